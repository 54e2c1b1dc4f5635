using Longshot.Desktop.CommandLine;
using Longshot.Desktop.Window;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Engine.Seams;
using Longshot.Game;

namespace Longshot.Desktop.Hosting;

/// <summary>Sets up an engine from the command line and runs it headless or in a window.</summary>
internal static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        var places = DataPlaces.From(options.DataDir);
        var log = new MemoryLog();
        var engine = new GameEngine(new EngineServices
        {
            Log = log,
            Prefs = new MemoryPreferences(),
        });
        foreach (var (key, value) in options.Prefs) engine.Prefs.SetInt(key, value);

        var settings = new GameSettings
        {
            PreferencesFolder = places.PreferencesFolder,
            Autoplay = options.Autoplay,
            FrontUrl = options.FrontUrl,
            BackUrl = options.BackUrl,
            Options = options.Extra,
        };
        GameScenes.Register(engine, settings);
        DesktopScenes.Register(engine);

        var first = options.Scene is null ? engine.Scenes.Entries.FirstOrDefault() : engine.Scenes.Find(options.Scene);
        if (first is null)
        {
            Console.Error.WriteLine(options.Scene is null
                ? "Longshot: no scene is registered."
                : $"Longshot: no scene named '{options.Scene}'. Scenes: {string.Join(", ", engine.Scenes.Entries.Select(e => e.Name))}.");
            return 2;
        }
        engine.Scenes.Open(first.Name);

        var exitCode = 0;
        if (options.Headless) new HeadlessHost(engine, options.FrameTime).Run(options.Frames);
        else if (!RunWindowed(engine, options)) exitCode = 1;
        if (options.Dump is not null) SceneDump.WriteFile(engine, options.Dump);
        return exitCode;
    }

    /// <summary>Runs the engine in a window; false when the window could not open or the screenshot failed (said on standard error).</summary>
    static bool RunWindowed(GameEngine engine, LaunchOptions options)
    {
        // Overlays (the UI, ad views) join here as painters, in their order.
        IOverlayPainter[] painters = [];
        try
        {
            var window = new WindowHost(engine, new WindowOptions { Frames = options.Frames, ScreenshotPath = options.Screenshot }, painters);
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
}
