/*
 * Finds the concrete IBench types of this assembly by reflection and runs the one whose name
 * equals the first argument, returning 0 after a run, 2 when none matches, or the code a
 * BenchFailure carries.
 */
using System.Reflection;
using Longshot.Bench;

// Each bench is constructed even when only listed, so it needs a public parameterless constructor.
var benches = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBench).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBench)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

var bench = args.Length > 0 ? benches.Find(b => b.Name == args[0]) : null;
if (bench is null)
{
    Console.Error.WriteLine(args.Length == 0 ? "Name a bench to run:" : $"No bench named '{args[0]}'. The benches are:");
    foreach (var b in benches) Console.Error.WriteLine($"  {b.Name,-10} {b.Description}");
    return 2;
}
try
{
    bench.Run(args[1..]);
}
catch (BenchFailure e)
{
    // The benches that check (fuzz, kill) end CI's run when they find something.
    Console.Error.WriteLine($"{bench.Name}: {e.Message}");
    return e.ExitCode;
}
return 0;
