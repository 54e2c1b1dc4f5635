using Longshot.Desktop.CommandLine;
using Longshot.Desktop.Input;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Engine.Input.Scripts;
using Longshot.Engine.Seams;
using Longshot.Game;

namespace Longshot.Desktop.Hosting;

/// <summary>Sets up an engine from the command line and runs it headless or in a window.</summary>
internal static class Launcher
{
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
                Console.Error.WriteLine($"Longshot: --script: {e.Message}");
                return 2;
            }
        }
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

        if (!options.Headless)
        {
            Console.Error.WriteLine("Longshot: the window is not built yet; run with --headless.");
            return 1;
        }
        DesktopInput.AttachHeadless(engine, script);
        new HeadlessHost(engine, options.FrameTime).Run(options.Frames);
        if (options.Dump is not null) SceneDump.WriteFile(engine, options.Dump);
        return 0;
    }
}
