/*
 * Turns the command line into a running catalogue server and an exit code: 2 for a bad option, 1
 * when the folder, log file or port can't be opened, 0 after help or a normal stop.
 */
using Longshot.PromoServer;

ServerOptions options;
try
{
    options = ServerOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"Longshot.PromoServer: {e.Message}");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(ServerOptions.Usage);
    return 0;
}

CatalogueServer server;
try
{
    server = await CatalogueServer.StartAsync(options, Console.Out);
}
catch (Exception e) when (e is IOException or DirectoryNotFoundException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Longshot.PromoServer: cannot serve {options.Folder} on {options.Host}:{options.Port}: {e.Message}");
    return 1;
}

// Leaving this block stops the server before its request log closes, so requests finishing during
// shutdown can still be logged.
await using (server)
{
    Console.WriteLine($"Serving {Path.GetFullPath(options.Folder)} at {server.Address}");
    Console.WriteLine($"Front catalogue: {server.Url("Main.json")}");
    Console.WriteLine($"Back catalogue:  {server.Url("Backpress.json")}");
    Console.WriteLine("Press Ctrl+C to stop.");
    await server.WaitForShutdownAsync();
}
return 0;
