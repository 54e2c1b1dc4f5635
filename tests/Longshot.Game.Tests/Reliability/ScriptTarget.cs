/*
 * Fuzzes the reader and the player of input scripts. Run writes a mutated script to a file and
 * loads it: an InputScriptException with a clear message counts as a refusal, any other exception
 * as a fault. A script that loads goes to Play, which runs it headless on the showcase and returns
 * null or a description of the problem.
 */
using System.Text;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Engine.Input;
using Longshot.Engine.Input.Scripts;
using Longshot.Engine.Seams;
using Longshot.Game.Content.Showcase;

namespace Longshot.Game.Tests.Reliability;

/// <summary>
/// Input scripts, as <c>--script</c> reads them from a file: a script, or a refusal on one clear line (the launch
/// then stops with it). A script that is taken is played on the widget showcase, 60 frames (600 in a deep case):
/// whatever it asks for, the frames run, no exception reaches the frame loop and every line is clear.
/// </summary>
internal sealed class ScriptTarget : FuzzTarget
{
    readonly string folder = Directory.CreateTempSubdirectory("longshot-fuzz-scripts-").FullName;

    /// <summary>
    /// Tokens that mutator.Lines can put into a script: verbs, keys, buttons and widget names the
    /// samples also use, mixed with numbers of very different size and sign.
    /// </summary>
    static readonly string[] words =
    [
        "click", "press", "release", "tap", "move", "drag", "scroll", "quit", "key", "mouse", "button", "left", "right", "middle",
        "escape", "space", "left shift", "f1", "r", "7", "Fire1", "Fire2", "Hold", "Horizon", "Play Button", "Month", "Mar",
        "100000", "99999", "65535", "1", "0", "-1", "1e38", "#", "\t",
    ];

    /// <summary>
    /// The number that opens a line is its frame. In the second sample the lines from frame 80 on
    /// lie beyond a 60-frame run, so they are played in deep cases.
    /// </summary>
    static readonly byte[][] samples =
    [
        Encoding.UTF8.GetBytes("""
            # the showcase, clicked and dragged
            2 click Play Button
            4 click Locked Button
            6 click Month
            8 click Mar
            10 move 540 550
            11 press mouse left
            12 release mouse left
            14 press button Fire1
            15 release button Fire1
            16 tap key escape
            20 drag 900 400 700 400 10
            40 scroll -1
            50 press key left shift
            51 release key left shift
            59 quit
            """),
        Encoding.UTF8.GetBytes("10 tap button Fire2\n20 drag 1089 432 1200 432 10\n80 press button Hold\n100 tap button Fire1\n110 release button Hold\n240 tap key r\n420 tap key q\n"),
        Encoding.UTF8.GetBytes("1 drag 0 0 1280 720 100\n3 drag 10 10 20 20\n5 tap mouse right\n"),
    ];

    public override string Name => "scripts";

    public override int MaxBytes => 1_200_000;

    public override FuzzOutcome Run(Mutator mutator, bool deep)
    {
        var sample = mutator.Pick(samples);
        // One case in four is mutated as raw bytes; the others stay line by line, so that more of
        // them load and reach Play.
        var input = mutator.Random.Next(4) == 0 ? mutator.Bytes(sample, samples) : mutator.Lines(sample, words);
        var path = Path.Combine(folder, "run.txt");
        // The same path serves all cases: WriteAllBytes replaces the whole file, so nothing of a
        // longer earlier script remains.
        File.WriteAllBytes(path, input);
        InputScript script;
        try
        {
            script = InputScript.Load(path);
        }
        catch (InputScriptException e)
        {
            return ClearLine.Problem($"Longshot: --script: {e.Message}") is { } unclear ? Fault(input, unclear) : Refused(input);
        }
        catch (Exception e)
        {
            return Fault(input, $"reading the script threw {e.GetType().Name}: {e.Message}");
        }
        return Play(script, deep ? 600 : 60) is { } fault ? Fault(input, fault) : Accepted(input);
    }

    static string? Play(InputScript script, int frames)
    {
        var log = new MemoryLog();
        var engine = new GameEngine(new EngineServices { Log = log });
        engine.Scenes.OpenUnregistered("Showcase", s => ShowcaseWidgets.Add(s));
        engine.RequireSystem<InputSystem>().AddSource(new ScriptInputSource(script, engine));
        var run = new HeadlessHost(engine).Run(frames);
        // Takes the first quit in list order, so it relies on Actions being sorted by frame.
        var quits = script.Actions.FirstOrDefault(a => a.Verb == ScriptVerb.Quit)?.Frame;
        // The run must end at the quit frame or at the limit, whichever is lower. For 60 frames, a
        // quit at 59 expects 59, while a quit at 100 or none expects 60.
        if (run != Math.Min(frames, quits ?? long.MaxValue)) return $"the run stopped after {run} frames";
        return GameLog.Problem(log);
    }

    public override void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
