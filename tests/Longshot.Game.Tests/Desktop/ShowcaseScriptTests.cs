/*
 * Drives the showcase widgets through a text script on a headless host, then reads the result from
 * the log, the input state and a JSON dump of the scene. A second test gives the launcher a script
 * that does not parse and checks the exit code and the message on the error stream.
 */
using System.Text;
using Longshot.Desktop.CommandLine;
using Longshot.Desktop.Hosting;
using Longshot.Desktop.Input;
using Longshot.Desktop.Showcase;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Engine.Input.Scripts;
using Longshot.Engine.UI;

namespace Longshot.Game.Tests.Desktop;

public class ShowcaseScriptTests
{
    [Fact]
    public void A_script_plays_the_showcase_headless_and_the_dump_shows_what_it_did()
    {
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered("Showcase", s => ShowcaseWidgets.Add(s));
        // Each line is a frame number and an action. The click on Mar fails because a row of the
        // open list is no widget of that name, so the pointer is moved onto the row and pressed in
        // frame 11 and released in frame 12. Frames 2 and 4 give the two counted clicks.
        var script = InputScript.Parse("""
            2 click Play Button
            4 click Play Button
            6 click Locked Button
            8 click Month
            10 click Mar
            10 move 540 550
            11 press mouse left
            12 release mouse left
            14 press key F
            16 quit
            """, "showcase.txt");
        // The script must be attached before the host runs, since its first action falls on frame
        // 2.
        var input = DesktopInput.AttachHeadless(engine, script);
        // The limit of 100 only ends a run whose quit never comes.
        var frames = new HeadlessHost(engine).Run(100);

        Assert.Equal(16, frames);   // quit ends the run after its frame
        Assert.True(input.IsVirtualButtonHeld("Fire1"));   // F through the desktop bindings
        var log = (Longshot.Engine.Seams.MemoryLog)engine.Log;
        // A click that finds no widget is logged as an error with its script line and frame, and
        // the script plays on.
        Assert.Contains("Script showcase.txt line 5: no widget named 'Mar' is showing at frame 10.", log.ErrorLines);

        using var stream = new MemoryStream();
        SceneDump.Write(engine, stream);
        var json = Encoding.UTF8.GetString(stream.ToArray());
        Assert.Contains("\"text\": \"Clicked 2 times\"", json, StringComparison.Ordinal);   // the locked button ignored its tap
        Assert.Contains("\"value\": \"Mar\"", json, StringComparison.Ordinal);              // the fourth row of the open list
        var month = engine.FindByName("Month")!.Get<DropDown>()!;
        Assert.Equal("#34732DFF", month.CaptionText!.Color.ToString());
    }

    [Fact]
    public void A_faulty_script_stops_the_launch_with_its_file_and_line()
    {
        var path = Path.Combine(Path.GetTempPath(), $"longshot-script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "1 quit\n2 fly away\n");
        var error = new StringWriter();
        var saved = Console.Error;
        // The error stream belongs to the whole process, so it is put back in the finally block
        // even when the assertion fails; otherwise later tests would write into this buffer.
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
