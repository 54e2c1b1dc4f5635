using System.Diagnostics;
using Longshot.Engine.Core;
using Longshot.Engine.Seams;
using Longshot.Game;
using Longshot.Game.Shared;

namespace Longshot.Bench;

/// <summary>
/// How long the play scene takes to open, whole: level files, interface, the selected level's content, first frame.
/// Cold is the first opening of a fresh process once the launcher's start-up preparation is done (a player spends
/// seconds in the menus before a level opens); warm is the same scene opened again in the same game, as a restart does.
/// With "unrehearsed" after the level, no play scene is opened out of sight first, as in a run that starts in the play scene.
/// </summary>
public sealed class PlaySceneBench : IBench
{
    public string Name => "playscene";
    public string Description => "opening GamePlay headless, cold and warm: open_ms, first_frame_ms ([LEVEL] [unrehearsed])";

    public void Run(string[] args)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var level = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 15;
        var rehearse = !args.Contains("unrehearsed");
        var engine = new GameEngine(new EngineServices { Log = new MemoryLog() });
        engine.Prefs.SetInt(PrefKeys.LevelSelected, level);
        var registered = GameScenes.Register(engine, new GameSettings { ContentFolder = content });

        // As the launcher does: pictures and the selected level begin on the side, the sounds are made at start-up, before any scene.
        var startup = Stopwatch.StartNew();
        Longshot.Game.Content.Scenes.HudArt.Prepare();
        Longshot.Game.Content.Scenes.MenuArt.Prepare();
        var prepared = registered.PrepareLevels(level);
        var rehearsed = rehearse ? registered.RehearsePlayScene(level) : Task.CompletedTask;
        _ = registered.Sounds;
        Console.WriteLine($"sounds_at_startup_ms: {startup.Elapsed.TotalMilliseconds:0.0}");
        prepared.Wait();
        rehearsed.Wait();
        Console.WriteLine($"level_prepared_at_ms: {startup.Elapsed.TotalMilliseconds:0.0}");

        Console.WriteLine($"level: {level}");
        Console.WriteLine($"rehearsed: {(rehearse ? "yes" : "no")}");
        for (var round = 0; round < 6; round++)
        {
            var watch = Stopwatch.StartNew();
            engine.Scenes.Open(SceneNames.GamePlay);
            var open = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            engine.RunFrame(1f / 60f);
            var frame = watch.Elapsed.TotalMilliseconds;
            var label = round == 0 ? "cold" : "warm";
            if (round is 0 or 5)
            {
                Console.WriteLine($"open_ms_{label}: {open:0.0}");
                Console.WriteLine($"first_frame_ms_{label}: {frame:0.0}");
            }
        }
    }
}
