/*
 * Follows input scripts from their text to their effect. The parsing tests expect an
 * InputScriptException that names file, line and fault; the playback tests attach a
 * ScriptInputSource to a UiScene, run frames and note what widgets, bindings or devices received.
 * Script frames are matched with Time.FrameCount, which is 1 after the first frame, so the number
 * of frames run decides which actions have been played.
 */
using Longshot.Engine.Input;
using Longshot.Engine.Input.Scripts;
using Longshot.Engine.Tests.UI;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.Input;

public class ScriptTests
{
    [Theory]
    [InlineData("ten click Play", 1, "'ten' is not a frame number")]
    [InlineData("0 quit", 1, "'0' is not a frame number")]
    [InlineData("# fine\n\n5", 3, "frame 5 has no action")]
    [InlineData("5 jump", 1, "'jump' is not an action")]
    [InlineData("5 click", 1, "'click' needs the name of a widget's object")]
    [InlineData("5 press key hyper", 1, "'hyper' is not a key name")]
    [InlineData("5 tap mouse fourth", 1, "'fourth' is not a mouse button")]
    [InlineData("5 press pedal 1", 1, "expected key, mouse, button or pad")]
    [InlineData("5 tap pad z", 1, "'z' is not a pad button")]
    [InlineData("5 stick middle 0 1", 1, "expected 'stick left|right X Y'")]
    [InlineData("5 stick left 0 1.5", 1, "a stick leans from -1 to 1")]
    [InlineData("5 trigger right 2", 1, "a trigger is pulled from 0 to 1")]
    [InlineData("5 focus maybe", 1, "expected 'focus lost' or 'focus back'")]
    [InlineData("5 release", 1, "needs 'key NAME'")]
    [InlineData("5 move 10", 1, "expected 'move X Y'")]
    [InlineData("5 move 10 abc", 1, "'abc' is not a number")]
    [InlineData("5 drag 0 0 10 10 2.5", 1, "not a whole number of frames")]
    [InlineData("1 quit\n2 quit now", 2, "'quit' takes nothing after it")]
    [InlineData("5 type", 1, "'type' needs the text to type")]
    [InlineData("5 console   ", 1, "'console' needs a console command")]
    public void Faulty_lines_are_refused_with_the_file_the_line_and_the_fault(string text, int line, string fault)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "run.txt"));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"run.txt:{line}: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_a_clear_fault()
    {
        // Assert.Throws accepts only this exact type, so the failure to read the file must arrive
        // wrapped and not as a bare I/O exception.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Load("/nonexistent/run.txt"));
        Assert.Contains("cannot read the script", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "the script is larger than 8 MB (8388608 bytes)")]
    public void A_script_file_is_read_up_to_a_size_no_honest_script_reaches(int past, string? fault)
    {
        var path = Path.Combine(Path.GetTempPath(), $"longshot-script-{Guid.NewGuid():N}.txt");
        // The file is filled with comment lines, so it holds no actions and its size alone decides
        // the outcome.
        var line = "# a comment line that a script could hold many of\n"u8.ToArray();
        // The limit is inclusive: exactly MaxFileBytes loads, and one byte more is refused.
        var bytes = new byte[InputScript.MaxFileBytes + past];
        for (var i = 0; i < bytes.Length; i++) bytes[i] = line[i % line.Length];
        // The fill may stop in the middle of the comment; this ends the last line cleanly without
        // changing the size.
        bytes[^1] = (byte)'\n';
        File.WriteAllBytes(path, bytes);
        try
        {
            if (fault is null)
            {
                Assert.Empty(InputScript.Load(path).Actions);
                return;
            }
            var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
            Assert.Equal($"{path}: {fault}; a script holds one short line for each action.", e.Message);
        }
        finally
        {
            // Runs after the early return and after a failed assertion too, so the file of about 8
            // MB does not stay in the temporary folder.
            File.Delete(path);
        }
    }

    [Fact]
    public void Lines_are_played_at_their_frames_through_the_same_path_as_a_person()
    {
        Listener l = null!;
        var ui = new UiScene(s =>
        {
            l = s.Create("listener").Add<Listener>();
            // The button hangs from the bottom right corner, so the script's click has to find it
            // by its object name and not by a fixed position.
            UiObjects.Create<Button>(s, "Play Button", HorizontalAnchor.Right, VerticalAnchor.Bottom, new System.Numerics.Vector2(-20, -20), new System.Numerics.Vector2(200, 80))
                .Clicked.Add(l.Named, "play");
        }, 1920, 1080);
        ui.Input.Bindings = new InputBindings().VirtualButton("Fire1", [Key.F], [], "fire").VirtualButton("Hold", [Key.B], [], "hold");
        var script = InputScript.Parse("""
            # the actions need not be in order
            6 quit
            2 click Play Button
            3 tap key f
            4 press button Hold
            5 release button Hold
            4 click Nothing Here
            5 tap button Fier1
            """, "run.txt");
        ui.Input.AddSource(new ScriptInputSource(script, ui.Engine));
        var seen = new List<string>();
        // Only the script's quit at frame 6 ends this loop, so it also proves that the unknown
        // names at frames 4 and 5 do not stop the playback.
        while (!ui.Engine.App.QuitRequested)
        {
            ui.Frame();
            var n = ui.Engine.Time.FrameCount;
            if (l.Calls.Count > 0) seen.Add($"{n} {string.Join(",", l.Calls)}");
            // Emptied each frame, so a call is noted once, under the frame in which it came.
            l.Calls.Clear();
            if (ui.Input.VirtualButtonWentDown("Fire1")) seen.Add($"{n} fire");
            if (ui.Input.VirtualButtonWentDown("Hold")) seen.Add($"{n} hold down");
            if (ui.Input.VirtualButtonWentUp("Hold")) seen.Add($"{n} hold up");
        }

        // The click written for frame 2 reaches the listener in frame 3, while key and button
        // edges show in the very frame the script gives them.
        Assert.Equal(["3 play", "3 fire", "4 hold down", "5 hold up"], seen);
        Assert.Equal(6, ui.Engine.Time.FrameCount);
        // Whether a widget is showing or a virtual button is defined is known only during play, so
        // these faults are logged as errors instead of being refused by the parser.
        Assert.Equal(
            ["Script run.txt line 7: no widget named 'Nothing Here' is showing at frame 4.",
             "Script run.txt line 8: no virtual button named 'Fier1' is defined at frame 5; the bindings and the scene define Fire1, Hold."],
            ui.Log.ErrorLines);
    }

    [Theory]
    [InlineData("5 press key \u0001\u0002\uFFFD\u0000", "'????' is not a key name")]
    [InlineData("5 \u0007\u0008tap", "'??tap' is not an action")]
    public void Faults_quote_binary_bytes_as_question_marks(string text, string fault)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "run.txt"));
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_fault_in_a_huge_line_quotes_a_short_excerpt()
    {
        // The faulty word has 2,000,001 characters. The message leaves out 1,999,961 of them, so
        // 40 are quoted and its length stays bounded however long the line is.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("5 move 10 " + new string('7', 2_000_000) + "x", "run.txt"));
        Assert.True(e.Message.Length < 160, e.Message);
        Assert.Contains("… (1,999,961 more characters)' is not a number", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Typed_text_and_console_lines_keep_their_spacing_and_case_and_reach_the_devices_only()
    {
        var ui = new UiScene(_ => { });
        // The two spaces inside the typed text must survive. For the console line, the word is
        // accepted in capitals, and the spaces before the command and the comment after it are
        // dropped.
        var script = InputScript.Parse("2 type Hello  World\n3 CONSOLE   spawn walking 300   # a comment\n", "run.txt");
        ui.Input.AddSource(new ScriptInputSource(script, ui.Engine));
        var seen = new List<string>();
        // Frame 1 has no action, so an entry for it would show text or a command arriving early.
        for (var i = 0; i < 3; i++)
        {
            ui.Frame();
            if (ui.Input.Devices.Text.Length > 0) seen.Add($"{ui.Engine.Time.FrameCount} text '{ui.Input.Devices.Text}'");
            foreach (var line in ui.Input.Devices.ConsoleLines) seen.Add($"{ui.Engine.Time.FrameCount} console '{line}'");
        }
        Assert.Equal(["2 text 'Hello  World'", "3 console 'spawn walking 300'"], seen);
    }

    [Fact]
    public void A_scripted_drag_moves_in_even_steps_in_reference_units()
    {
        var deltas = new List<System.Numerics.Vector2>();
        // The area fills the 1280 by 720 reference units, and the window has half that size, so
        // the pointer stays over it for the whole drag.
        var ui = new UiScene(s => UiScene.Add<DragArea>(s, "Aim", 0, 0, 1280, 720).Dragged.Add(d => deltas.Add(d.Delta)), 640, 360);
        ui.Input.AddSource(new ScriptInputSource(InputScript.Parse("1 drag 100 100 300 140 4", "d"), ui.Engine));
        // Eight frames are more than the drag needs, so a step too many would add a delta and
        // break the comparison.
        ui.Engine.RunFrames(8, 1f / 60f);
        // 200 × 40 reference units over 4 frames at half scale: 25 × 5 pixels a frame, y up.
        Assert.Equal(Enumerable.Repeat(new System.Numerics.Vector2(25, -5), 4), deltas);
    }

    [Fact]
    public void A_drag_begun_during_another_ends_it_so_a_script_of_long_drags_plays_one_at_a_time()
    {
        var deltas = new List<System.Numerics.Vector2>();
        var ui = new UiScene(s => UiScene.Add<DragArea>(s, "Aim", 0, 0, 1280, 720).Dragged.Add(d => deltas.Add(d.Delta)), 640, 360);
        // Laid out frame by frame in advance, these drags once took a step for each of their 300 million frames.
        var text = string.Concat(Enumerable.Repeat("1 drag 0 0 1280 720 100000\n", 3000)) + "3 drag 100 100 300 140 4\n";
        // The 3000 long drags all start at frame 1. Each ends the one before it, so only the last
        // is still under way when frame 3 starts the short one.
        var source = new ScriptInputSource(InputScript.Parse(text, "d"), ui.Engine);
        ui.Input.AddSource(source);

        ui.Engine.RunFrames(9, 1f / 60f);

        // Frame 2 is the last long drag's first step; from frame 3 the short drag alone moves the pointer, then lets go.
        Assert.Equal(Enumerable.Repeat(new System.Numerics.Vector2(25, -5), 4), deltas.Skip(deltas.Count - 4));
        // The drags that were cut off count as done, though almost none of their 100,000 frames
        // were played.
        Assert.True(source.Finished);
    }
}
