using System.Diagnostics;
using Longshot.Desktop.AdOverlay;
using Longshot.Desktop.CommandLine;
using Longshot.Desktop.Input;
using Longshot.Desktop.Ui;
using Longshot.Desktop.Window;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Engine.Input.Scripts;
using Longshot.Engine.Seams;
using Longshot.Game;
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Consent;
using Longshot.Game.DevTools;

namespace Longshot.Desktop.Hosting;

/// <summary>Sets up an engine from the command line and runs it headless or in a window.</summary>
internal static class Launcher
{
    /// <summary>The ad layer's options, declared and checked by the ad layer itself.</summary>
    public static IReadOnlyList<ExtraOption> ExtraOptions { get; } =
        [.. AdOptions.All.Select(o => new ExtraOption(o.Name, o.ValueHint, o.Help, v => AdOptions.Check(o.Name, v)))];

    /// <summary>Runs the game as <paramref name="options"/> ask; messages for the user go to <paramref name="errors"/> (standard error by default).</summary>
    public static int Run(LaunchOptions options, TextWriter? output = null, TextWriter? errors = null)
    {
        output ??= Console.Out;
        errors ??= Console.Error;
        int Fail(int code, string message)
        {
            errors.WriteLine($"Longshot: {message}");
            return code;
        }

        if (CheckPaths(options) is { } pathProblem) return Fail(2, pathProblem);
        InputScript? script = null;
        if (options.Script is not null)
        {
            try
            {
                script = InputScript.Load(options.Script);
            }
            catch (InputScriptException e)
            {
                return Fail(2, $"--script: {e.Message}");
            }
        }

        var folders = options.DataDir is null ? AppFolders.ForPlatform() : AppFolders.Under(options.DataDir);
        var preferencesFolder = Path.GetDirectoryName(folders.PreferencesFile)!;
        ConsoleLog log;
        try
        {
            log = new ConsoleLog(output, errors, options.LogFile) { ShowTrace = options.Verbose };
        }
        catch (IOException e)
        {
            return Fail(2, $"--log: {e.Message}");
        }

        using (log)
        using (var instance = InstanceLock.Take(folders.LockFile))
        using (var web = new HttpWebClient())
        {
            // A second game on the same folders would lose the first one's progress: it reads, and saves nothing.
            var saves = !instance.HeldElsewhere;
            if (!saves) log.Error($"Another Longshot is running on {preferencesFolder}; this one runs without saving progress, settings or consent.");
            var settings = new GameSettings
            {
                PreferencesFolder = preferencesFolder,
                Autoplay = options.Autoplay,
                FrontUrl = options.FrontUrl,
                BackUrl = options.BackUrl,
                Options = options.Extra,
            };
            web.FileFolders = [settings.ContentFolder, folders.DataFolder, .. CatalogueFolders(options.FrontUrl, options.BackUrl)];

            AdSettings ads;
            try
            {
                ads = AdOptions.Read(options.Extra, preferencesFolder);
            }
            catch (ArgumentException e)
            {
                return Fail(2, e.Message);
            }

            var engine = new GameEngine(new EngineServices
            {
                // The in-game console shows the log as it is written: a history of it is kept in memory.
                Log = new LogHistory(log),
                Prefs = new FilePreferences(folders.PreferencesFile, log, saves),
                Web = web,
                Files = new DiskFileStore(folders.DataFolder),
                Clock = new SystemClock(),
                App = options.Headless ? new HeadlessApplication() : new DesktopApplication(new AddressOpener(log)),
                // Headless runs repeat exactly; a player gets a new sequence every time.
                Random = new SeededRandom(options.Headless ? 1 : (int)Stopwatch.GetTimestamp()),
            });
            engine.FrameEnded += log.Flush;
            var notBuilt = OptionParser.NotBuiltYet.Where(options.Given.Contains).ToList();
            if (notBuilt.Count > 0)
                log.Error($"Not built yet, so {(notBuilt.Count == 1 ? "it does" : "they do")} nothing in this run: {string.Join(", ", notBuilt)}.");
            foreach (var (key, value) in options.Prefs) engine.Prefs.SetInt(key, value);
            engine.AddSystem(new AdServices(ads, saves ? null : new FileConsentStore(preferencesFolder, saves: false)));

            var content = GameScenes.Register(engine, settings);
            var devHost = new DesktopDevHost(Path.Combine(preferencesFolder, "captures"));
            // The help at the first play of level 1 is for a person: not for runs that play themselves or stop on their own.
            var played = !options.Headless && options.Script is null && !options.Autoplay && options.Frames is null;
            DevTools.Install(engine, devHost, content, firstPlayHelp: played);
            // The interface's pictures are drawn on the side meanwhile, and the sounds are made once, now, rather than in
            // the middle of the first level.
            Longshot.Game.Content.Scenes.HudArt.Prepare();
            Longshot.Game.Content.Scenes.MenuArt.Prepare();
            var selected = engine.Prefs.GetInt(Longshot.Game.Shared.PrefKeys.LevelSelected, 1);
            _ = content.PrepareLevels(selected);
            _ = content.Sounds;
            var first = options.Scene is null ? engine.Scenes.Entries.FirstOrDefault() : engine.Scenes.Find(options.Scene);
            if (first is null)
            {
                return Fail(2, options.Scene is null
                    ? "no scene is registered."
                    : $"no scene named '{options.Scene}'. Scenes: {string.Join(", ", engine.Scenes.Entries.Select(e => e.Name))}.");
            }
            // While the menus are up, a play scene is opened once out of sight, so the player's first one runs no code for the first time.
            if (first.Name != Longshot.Game.Shared.SceneNames.GamePlay) _ = content.RehearsePlayScene(selected, e => DesktopInput.AttachHeadless(e, null));

            var exitCode = 0;
            RunStats? stats = null;
            if (options.Headless)
            {
                DesktopInput.AttachHeadless(engine, script);
                engine.Scenes.Open(first.Name);
                if (options.Stats) stats = new RunStats(engine);
                new HeadlessHost(engine, options.FrameTime).Run(options.Frames);
            }
            else
            {
                stats = new RunStats(engine);
                if (RunWindowed(engine, first.Name, options, script, stats, devHost) is { } problem) exitCode = Fail(1, problem);
            }
            stats?.Dispose();
            if (options.Dump is not null)
            {
                try
                {
                    SceneDump.WriteFile(engine, options.Dump);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log.Error($"--dump: cannot write {Path.GetFullPath(options.Dump)}: {e.Message}");
                    exitCode = 1;
                }
            }
            log.Flush();
            if (options.Stats) stats?.WriteTo(output);
            return exitCode;
        }
    }

    /// <summary>Files and folders the run will write, checked before it starts; null when all can be written.</summary>
    static string? CheckPaths(LaunchOptions options)
    {
        if (options.DataDir is not null && OutputFile.FolderProblem(options.DataDir) is { } dir) return $"--data-dir: {dir}";
        if (options.Dump is not null && OutputFile.Problem(options.Dump) is { } dump) return $"--dump: {dump}";
        if (options.Screenshot is not null && OutputFile.Problem(options.Screenshot) is { } shot) return $"--screenshot: {shot}";
        return null;
    }

    /// <summary>Runs the engine in a window; null when it ran, else why the window could not open or the screenshot failed.</summary>
    static string? RunWindowed(GameEngine engine, string firstScene, LaunchOptions options, InputScript? script, RunStats stats, DesktopDevHost devHost)
    {
        var ui = DesktopUi.CreatePainter(order: 0);
        var figures = DesktopUi.CreateStatsPainter(ui, stats);
        devHost.Stats = figures as StatsOverlay;
        // The ad painter and the figures draw with the UI painter's font, so they come after it in the list and are let go first.
        IOverlayPainter[] painters = [DesktopAds.CreatePainter(ui), figures, ui];
        try
        {
            var window = new WindowHost(engine, new WindowOptions { Frames = options.Frames, ScreenshotPath = options.Screenshot, EdgeSmoothing = options.EdgeSmoothing, TargetFrameRate = options.FrameRate }, painters);
            window.Open();
            devHost.Drawing = window.Drawing;
            DesktopInput.Attach(engine, script);
            engine.Scenes.Open(firstScene);
            window.Run();
            return window.ScreenshotProblem;
        }
        catch (WindowException e)
        {
            return e.Message;
        }
    }

    /// <summary>The folders of local catalogues named on the command line: their banners lie below them.</summary>
    static IEnumerable<string> CatalogueFolders(params string?[] addresses)
        => addresses.Select(a => WebAddress.Parse(a)).Where(a => a.Kind == WebAddressKind.File)
            .SelectMany(a => a.FilePathCandidates()).Select(Path.GetDirectoryName).OfType<string>().Distinct();
}
