/*
 * Parses the command line and hands the options to the launcher, whose result becomes the exit
 * code; a rejected option exits with 2, help with 0.
 */
using Longshot.Desktop.CommandLine;
using Longshot.Desktop.Hosting;

namespace Longshot.Desktop;

internal static class Program
{
    static int Main(string[] args)
    {
        LaunchOptions options;
        // Only parsing is guarded, so exceptions from the launcher are not reported as option
        // errors.
        try
        {
            options = OptionParser.Parse(args, Launcher.ExtraOptions);
        }
        catch (OptionException e)
        {
            Console.Error.WriteLine($"Longshot: {e.Message}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(OptionParser.Usage(Launcher.ExtraOptions));
            return 0;
        }
        return Launcher.Run(options);
    }
}
