using Longshot.Desktop.CommandLine;
using Longshot.Desktop.Hosting;

namespace Longshot.Game.Tests.Desktop;

public class LauncherTests
{
    [Fact]
    public void A_faulty_script_stops_the_launch_with_its_file_and_line()
    {
        var path = Path.Combine(Path.GetTempPath(), $"longshot-script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "1 quit\n2 fly away\n");
        var error = new StringWriter();
        var saved = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, Launcher.Run(new LaunchOptions { Headless = true, Script = path }));
        }
        finally
        {
            Console.SetError(saved);
            File.Delete(path);
        }
        Assert.Contains($"{path}:2: 'fly' is not an action", error.ToString(), StringComparison.Ordinal);
    }
}
