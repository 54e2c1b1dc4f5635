using System.Diagnostics;
using System.Globalization;
using Longshot.Desktop.Input;
using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Game;
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.Shared;

namespace Longshot.Bench;

/// <summary>
/// The whole game played for a long time in this process, headless, as the command line runs it: from the start-up
/// screen, the pilot clicks his way through the menus to the levels, the built-in marksman plays them, and the pilot
/// answers each panel (next level, play again, the level list and back through the main menu). First a number of
/// loads of the play scene, then a span of game time in which the marksman also sits some rounds out. At every visit
/// of the main menu the memory is collected and the figures read; the run fails when the last ones have grown past
/// the margins over the first ones taken once every level has been played (the game's shapes and soldiers are made
/// once per level and kept), when an object of a closed scene is still held, when a copy outlives its lifetime, or
/// when a sound or a physics body is left behind a destroyed object.
/// </summary>
public sealed class SoakBench : IBench
{
    /// <summary>How much the managed heap and the working set may grow over the baseline: a share of it plus a fixed slack.</summary>
    const double HeapShare = 0.10, HeapSlackMb = 4, WorkingSetShare = 0.20, WorkingSetSlackMb = 32;

    /// <summary>Game minutes between two printed samples in the span of game time (in the loads, <c>--every</c> loads).</summary>
    const double SpanEvery = 5;

    /// <summary>The menu frame at which the figures are read: past the screen's opening, before the pilot's click.</summary>
    const int SampleFrame = SoakPilot.SettleFrames - 15;

    const float FrameTime = 1f / 60f;

    public string Name => "soak";
    public string Description => "the game played long by the marksman through the real panels: memory, objects and leaks at every main menu (--loads N, --minutes N, --levels N, --every N, --sit-out N, --seed N)";

    public void Run(string[] args)
    {
        var options = new BenchArgs(args);
        var loads = options.Int("--loads", 200, min: 1);
        var minutes = options.Int("--minutes", 30);
        var every = options.Int("--every", 20, min: 1);
        var sitOut = options.Int("--sit-out", 4);
        var seed = options.Int("--seed", 1);
        var levels = options.Int("--levels", 15, min: 1, max: 15);

        var folder = Directory.CreateTempSubdirectory("longshot-soak-").FullName;
        try
        {
            Soak(folder, loads, minutes, every, sitOut, levels, seed);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    static void Soak(string folder, int loads, int minutes, int every, int sitOut, int levels, int seed)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var folders = AppFolders.Under(folder);
        var preferences = Path.GetDirectoryName(folders.PreferencesFile)!;
        var log = new SoakLog();
        using var web = new HttpWebClient { FileFolders = [content, folders.DataFolder] };
        var engine = new GameEngine(new EngineServices
        {
            Log = log,
            Prefs = new FilePreferences(folders.PreferencesFile, log),
            Web = web,
            Files = new DiskFileStore(folders.DataFolder),
            Clock = new SystemClock(),
            App = new HeadlessApplication(),
            Random = new SeededRandom(seed),
        });
        // A player past the age gate, who accepts the consent form; full-screen ads close as soon as they may.
        engine.Prefs.SetInt(PrefKeys.FirstTimeLaunch, 1);
        engine.Prefs.SetInt(PrefKeys.AgedSaved, 1);
        engine.Prefs.SetInt(PrefKeys.SavedAge, 30);
        engine.AddSystem(new AdServices(new AdSettings { AutoClose = true, ConsentAnswer = ConsentAnswer.Accept, ConsentFolder = preferences }));
        var watch = engine.AddSystem(new SoakWatch());
        watch.Watch(engine);
        var input = DesktopInput.AttachHeadless(engine, script: null);
        var pilot = input.AddSource(new SoakPilot(engine) { Levels = levels });
        var game = GameScenes.Register(engine, new GameSettings { ContentFolder = content, PreferencesFolder = preferences, Autoplay = true });
        _ = game.Sounds;

        var wall = Stopwatch.StartNew();
        var samples = new List<SoakSample>();
        SoakSample? baseline = null;
        var levelsSeen = new HashSet<int>();
        SoakSample? printed = null;
        var printedAtMinute = 0.0;
        var spanStart = double.NaN;
        Console.WriteLine($"seed: {seed}");
        Console.WriteLine($"plan: {loads} loads of the play scene (levels 1 to {levels}), then {minutes} min of game time with the marksman "
            + (sitOut > 0 ? $"sitting out one round in {sitOut}" : "playing every round"));
        engine.Scenes.Open(SceneNames.Startup);

        while (true)
        {
            engine.RunFrame(FrameTime);
            if (pilot.Stuck is { } stuck) throw new BenchFailure($"the game got stuck: {stuck}.");
            if (log.ThrownCount > 0) throw new BenchFailure($"an exception reached the frame loop: {log.FirstThrown[0]}");
            if (engine.ActiveScene.Name == SceneNames.GamePlay && pilot.FramesInScene == 1) levelsSeen.Add(engine.Prefs.GetInt(PrefKeys.LevelSelected, 1));
            if (engine.ActiveScene.Name != SceneNames.MainMenu || pilot.FramesInScene != SampleFrame) continue;

            var sample = SoakSample.Take(engine, pilot, watch, wall);
            samples.Add(sample);
            var first = baseline is null && levelsSeen.Count == levels;
            if (first) baseline = sample;
            var inSpan = !double.IsNaN(spanStart);
            if (printed is null || first || (!inSpan && sample.LevelLoads - printed.LevelLoads >= every) || (inSpan && sample.GameMinutes - printedAtMinute >= SpanEvery))
            {
                Console.WriteLine(sample.Line() + (first ? " (baseline: every level played)" : ""));
                (printed, printedAtMinute) = (sample, sample.GameMinutes);
            }
            if (!inSpan && pilot.LevelLoads >= loads)
            {
                spanStart = engine.Time.GameTime;
                pilot.SitOutEvery = sitOut;
                printedAtMinute = sample.GameMinutes;
                Console.WriteLine($"loads_done: {pilot.LevelLoads} in {wall.Elapsed.TotalSeconds:0} s");
            }
            if (!double.IsNaN(spanStart) && engine.Time.GameTime - spanStart >= minutes * 60.0) break;
        }

        if (printed != samples[^1]) Console.WriteLine(samples[^1].Line() + " (last)");
        Report(engine, pilot, watch, log, samples, baseline ?? samples[samples.Count / 2], baseline is null, wall);
    }

    static void Report(GameEngine engine, SoakPilot pilot, SoakWatch watch, SoakLog log, List<SoakSample> samples, SoakSample baseline, bool noFullBaseline, Stopwatch wall)
    {
        var last = samples[^1];
        var heapLimit = baseline.HeapMb * (1 + HeapShare) + HeapSlackMb;
        var setLimit = baseline.WorkingSetMb * (1 + WorkingSetShare) + WorkingSetSlackMb;
        Console.WriteLine($"level_loads: {pilot.LevelLoads}");
        Console.WriteLine($"scene_loads: {pilot.SceneLoads}");
        Console.WriteLine($"passes: {pilot.Passes}");
        Console.WriteLine($"time_overs: {pilot.TimeOvers}");
        Console.WriteLine($"continues: {pilot.Continues}");
        Console.WriteLine($"deaths: {pilot.Deaths}");
        Console.WriteLine($"menu_visits: {pilot.MenuVisits}");
        Console.WriteLine($"game_minutes: {engine.Time.GameTime / 60:0.0}");
        Console.WriteLine($"frames: {engine.Time.FrameCount}");
        Console.WriteLine($"wall_seconds: {wall.Elapsed.TotalSeconds:0.0}");
        Console.WriteLine($"baseline: at load {baseline.LevelLoads}{(noFullBaseline ? " (the middle sample: not every level was played)" : "")}");
        Console.WriteLine(Invariant($"heap_mb: {baseline.HeapMb:0.0} -> {last.HeapMb:0.0} (most {samples.Max(s => s.HeapMb):0.0}; margin {HeapShare:P0} + {HeapSlackMb} MB: up to {heapLimit:0.0})"));
        Console.WriteLine(Invariant($"working_set_mb: {baseline.WorkingSetMb:0.0} -> {last.WorkingSetMb:0.0} (most {samples.Max(s => s.WorkingSetMb):0.0}; margin {WorkingSetShare:P0} + {WorkingSetSlackMb} MB: up to {setLimit:0.0})"));
        Console.WriteLine($"objects: {baseline.Counts.Objects} -> {last.Counts.Objects} (margin none)");
        Console.WriteLine($"components: {baseline.Counts.Components} -> {last.Counts.Components} (margin none)");
        Console.WriteLine($"copies_made: {watch.CopiesMade}");
        Console.WriteLine($"copies_past_their_lifetime: {watch.MostOverdue} (most at one look)");
        Console.WriteLine($"sounds_left_behind: {watch.MostSoundsLeft} (most at one look)");
        Console.WriteLine($"physics_left_behind: {watch.MostPhysicsLeft} (most at one look)");
        Console.WriteLine($"closed_scene_objects_held: {last.Held.Objects} ({last.Held.WithSound} with a sound source, {last.Held.WithPhysics} with a physics member, from {last.Held.Scenes} scenes)");
        Console.WriteLine($"log_lines: {log.DebugCount} debug, {log.ErrorCount} errors");
        foreach (var line in log.FirstErrors) Console.WriteLine($"error_line: {line}");

        var faults = new List<string>();
        if (last.HeapMb > heapLimit) faults.Add(Invariant($"the managed heap grew from {baseline.HeapMb:0.0} to {last.HeapMb:0.0} MB"));
        if (last.WorkingSetMb > setLimit) faults.Add(Invariant($"the working set grew from {baseline.WorkingSetMb:0.0} to {last.WorkingSetMb:0.0} MB"));
        Grew(faults, "objects in the main menu", baseline.Counts.Objects, last.Counts.Objects);
        Grew(faults, "components in the main menu", baseline.Counts.Components, last.Counts.Components);
        Grew(faults, "frame workers", baseline.Counts.FrameWorkers, last.Counts.FrameWorkers);
        Grew(faults, "step workers", baseline.Counts.StepWorkers, last.Counts.StepWorkers);
        Grew(faults, "running sequences", baseline.Counts.Sequences, last.Counts.Sequences);
        Grew(faults, "pending destroys", baseline.Counts.PendingDestroys, last.Counts.PendingDestroys);
        Grew(faults, "physics bodies", baseline.JitterBodies, last.JitterBodies);
        Grew(faults, "colliders", baseline.Colliders, last.Colliders);
        Grew(faults, "voices", baseline.Voices, last.Voices);
        if (last.CopiesExisting > 0) faults.Add($"{last.CopiesExisting} template copies of the play scene still exist in the main menu");
        if (watch.FirstLeftBehind is { } left) faults.Add(left);
        if (last.Held.Objects > 0) faults.Add($"{last.Held.Objects} objects of closed scenes are still held, such as {string.Join("; ", last.Held.Examples)}");
        if (pilot.Passes == 0) faults.Add("the marksman passed no mission");
        Console.WriteLine($"faults: {faults.Count}");
        foreach (var fault in faults) Console.WriteLine($"fault: {fault}");
        if (faults.Count > 0) throw new BenchFailure($"{faults.Count} faults after {pilot.LevelLoads} loads and {engine.Time.GameTime / 60:0.0} min of game time.");
    }

    static void Grew(List<string> faults, string what, int from, int to)
    {
        if (to > from) faults.Add($"{what} grew from {from} to {to}");
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
