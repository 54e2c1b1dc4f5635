using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Scenes;
using Longshot.Game.Mission;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Reliability;

/// <summary>
/// Level files, read as the game reads them from its content folder. A file is either a level or a list of faults,
/// each on one clear line and not so many that they flood the log; a deep case opens the play scene on it, which
/// must open the level when the file was taken and say why not when it was refused, and run on either way.
/// </summary>
internal sealed class LevelFileTarget : FuzzTarget
{
    readonly string folder = Directory.CreateTempSubdirectory("longshot-fuzz-levels-").FullName;
    readonly string shipped;
    readonly byte[][] samples;

    public LevelFileTarget(string contentFolder)
    {
        shipped = LevelLoader.FolderIn(contentFolder);
        samples = [.. Enumerable.Range(1, LevelLoader.LevelCount).Select(n => File.ReadAllBytes(Path.Combine(shipped, LevelLoader.FileName(n))))];
        Directory.CreateDirectory(LevelLoader.FolderIn(folder));
    }

    public override string Name => "levels";

    public override FuzzOutcome Run(Mutator mutator, bool deep)
    {
        var number = 1 + mutator.Random.Next(samples.Length);
        var sample = samples[number - 1];
        // A third of the cases change only numbers, so that many levels are still taken and then built, at the edges of the format.
        var input = mutator.Random.Next(3) switch { 0 => mutator.Bytes(sample, samples), 1 => mutator.Numbers(sample), _ => mutator.Json(sample, samples) };
        var levels = LevelLoader.FolderIn(folder);
        foreach (var n in Enumerable.Range(1, LevelLoader.LevelCount))
            File.WriteAllBytes(Path.Combine(levels, LevelLoader.FileName(n)), n == number ? input : samples[n - 1]);

        LevelReadResult result;
        try
        {
            result = LevelLoader.LoadFile(levels, number);
        }
        catch (Exception e)
        {
            return Fault(input, $"reading the level threw {e.GetType().Name}: {e.Message}");
        }
        if (result.Level is null == (result.Problems.Count == 0)) return Fault(input, "the level came back with faults, or with neither a level nor a fault");
        if (ClearLine.FirstProblem(result.Problems.Select(p => "Level file fault: " + p)) is { } unclear) return Fault(input, unclear);
        if (result.Problems.Count > LevelReader.MaxReportedFaults + 1) return Fault(input, $"{result.Problems.Count} fault lines for one file");
        var accepted = result.Level is not null;
        if (deep && Play(number, accepted) is { } fault) return Fault(input, fault);
        return accepted ? Accepted(input) : Refused(input);
    }

    /// <summary>Opens the play scene on the level; what went wrong, or null.</summary>
    string? Play(int number, bool accepted)
    {
        var log = new MemoryLog();
        var engine = new GameEngine(new EngineServices { Log = log });
        engine.Prefs.SetInt(PrefKeys.LevelSelected, number);
        var content = new GameContent(new GameSettings { ContentFolder = folder }, log);
        engine.Scenes.Register(SceneNames.GamePlay, SceneNames.GamePlayIndex, s => GamePlayScene.Build(s, content));
        engine.Scenes.Open(SceneNames.GamePlay);
        engine.RunFrames(30, 1f / 60f);
        if (engine.Time.FrameCount != 30) return $"the play scene stopped after {engine.Time.FrameCount} frames";
        if (GameLog.Problem(log) is { } problem) return problem;
        var checker = engine.FindWithTag(Tags.LevelCheck)?.Get<levelChecker>();
        if (checker is null) return "the play scene has no level opener";
        if (checker.LevelOpened != accepted)
            return accepted ? $"the file was taken but the level did not open: {checker.NotOpenedReason}" : "the file was refused but the level opened";
        if (!accepted && ClearLine.Problem(checker.NotOpenedReason) is { } why) return "the notice on screen is " + why;
        return null;
    }

    public override void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
