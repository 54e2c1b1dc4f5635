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

namespace Longshot.Desktop.Hosting;

/// <summary>Sets up an engine from the command line and runs it headless or in a window.</summary>
internal static class Launcher
{
    /// <summary>The ad layer's own options beyond the two every run knows.</summary>
    public static IReadOnlyList<ExtraOption> ExtraOptions { get; } =
        [.. AdOptions.All.Where(o => o.Name is not ("--ads" or "--consent")).Select(o => new ExtraOption(o.Name, o.ValueHint, o.Help, v => AdOptions.Check(o.Name, v)))];

    public static int Run(LaunchOptions options)
    {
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
            log = new ConsoleLog(options.LogFile);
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
            web.FileFolders = [settings.ContentFolder, folders.DataFolder];

            AdSettings ads;
            try
            {
                ads = AdOptions.Read(AdPairs(options), preferencesFolder);
            }
            catch (ArgumentException e)
            {
                return Fail(2, e.Message);
            }

            var engine = new GameEngine(new EngineServices
            {
                Log = log,
                Prefs = new FilePreferences(folders.PreferencesFile, log, saves),
                Web = web,
                Files = new DiskFileStore(folders.DataFolder),
                Clock = new SystemClock(),
                App = options.Headless ? new HeadlessApplication() : new DesktopApplication(new AddressOpener(log)),
                // Headless runs repeat exactly; a player gets a new sequence every time.
                Random = new SeededRandom(options.Headless ? 1 : (int)Stopwatch.GetTimestamp()),
            });
            foreach (var (key, value) in options.Prefs) engine.Prefs.SetInt(key, value);
            engine.AddSystem(new AdServices(ads, saves ? null : new FileConsentStore(preferencesFolder, saves: false)));

            var content = GameScenes.Register(engine, settings);
            // The sounds are made once, now, rather than in the middle of the first level.
            _ = content.Sounds;
            DesktopScenes.Register(engine);
            var first = options.Scene is null ? engine.Scenes.Entries.FirstOrDefault() : engine.Scenes.Find(options.Scene);
            if (first is null)
            {
                return Fail(2, options.Scene is null
                    ? "no scene is registered."
                    : $"no scene named '{options.Scene}'. Scenes: {string.Join(", ", engine.Scenes.Entries.Select(e => e.Name))}.");
            }

            var exitCode = 0;
            if (options.Headless)
            {
                DesktopInput.AttachHeadless(engine, script);
                engine.Scenes.Open(first.Name);
                new HeadlessHost(engine, options.FrameTime).Run(options.Frames);
            }
            else if (!RunWindowed(engine, first.Name, options, script))
            {
                exitCode = 1;
            }
            if (options.Dump is not null) SceneDump.WriteFile(engine, options.Dump);
            return exitCode;
        }
    }

    /// <summary>Runs the engine in a window; false when the window could not open or the screenshot failed (said on standard error).</summary>
    static bool RunWindowed(GameEngine engine, string firstScene, LaunchOptions options, InputScript? script)
    {
        var ui = DesktopUi.CreatePainter(order: 0);
        // The ad painter draws with the UI painter's font, so it comes after it in the list and is let go first.
        IOverlayPainter[] painters = [DesktopAds.CreatePainter(ui), ui];
        try
        {
            var window = new WindowHost(engine, new WindowOptions { Frames = options.Frames, ScreenshotPath = options.Screenshot }, painters);
            window.Open();
            DesktopInput.Attach(engine, script);
            engine.Scenes.Open(firstScene);
            window.Run();
            if (window.ScreenshotProblem is not { } problem) return true;
            Console.Error.WriteLine($"Longshot: {problem}");
            return false;
        }
        catch (WindowException e)
        {
            Console.Error.WriteLine($"Longshot: {e.Message}");
            return false;
        }
    }

    static IEnumerable<KeyValuePair<string, string>> AdPairs(LaunchOptions options)
    {
        if (options.Ads is not null) yield return new("ads", options.Ads);
        if (options.Consent is not null) yield return new("consent", options.Consent);
        foreach (var pair in options.Extra) yield return pair;
    }

    static int Fail(int code, string message)
    {
        Console.Error.WriteLine($"Longshot: {message}");
        return code;
    }
}
