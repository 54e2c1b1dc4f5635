using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Seams;
using Longshot.Game;
using Longshot.Game.Content.Scenes;
using Longshot.Game.Enemies;
using Longshot.Game.Mission;
using Longshot.Game.Player;
using Longshot.Game.Shared;

namespace Longshot.Bench;

/// <summary>
/// What the scope's readouts and the hit readout allocate while the scope is up and the view sweeps the level
/// (so the wind arrow and the range keep changing): managed bytes per frame with them running and with them off.
/// </summary>
public sealed class ReadoutsBench : IBench
{
    public string Name => "readouts";
    public string Description => "bytes per frame of the scope and hit readouts, scoped, view sweeping: bytes_per_frame_on, _off";

    public void Run(string[] args)
    {
        var level = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10;
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 3000;
        var engine = new GameEngine(new EngineServices { Log = new MemoryLog() });
        engine.Prefs.SetInt(PrefKeys.LevelSelected, level);
        GameScenes.Register(engine, new GameSettings { ContentFolder = Path.Combine(AppContext.BaseDirectory, "content") });
        engine.Scenes.Open(SceneNames.GamePlay);
        engine.RunFrame(1f / 60f);
        // The soldiers hold still: what they allocate is not the readouts'.
        foreach (var soldier in engine.FindComponents<Enemy>()) soldier.Enabled = false;
        engine.FindComponent<FPSController>()!.Enabled = false;
        // The clock stands still, so the level stays in play for the whole measurement.
        engine.FindComponent<TimerReduce>()!.stopTimer = true;
        var guns = engine.FindComponent<GunHanddle>()!;
        var view = guns.FPScamera!.Transform;
        var readouts = new Component[] { engine.FindComponent<ScopeReadout>()!, engine.FindComponent<HitReadout>()! };
        guns.CurrentGun!.Zoom();

        var frame = 0;
        long Measure(bool on)
        {
            foreach (var r in readouts) r.Enabled = on;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Sweep(frames);
            return (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        }
        void Sweep(int count)
        {
            for (var i = 0; i < count; i++, frame++)
            {
                // Half a turn each way and a little up and down: across ground, scenery and sky.
                var yaw = 90f * MathF.Sin(frame * 0.01f);
                var pitch = -4f + 6f * MathF.Sin(frame * 0.023f);
                view.WorldRotation = Angles.FromEuler(pitch, yaw, 0);
                engine.RunFrame(1f / 60f);
            }
        }

        // Long enough for the level's opening work (ads, the first sounds, caches) to be over.
        Sweep(3 * frames);
        var readout = engine.FindComponent<ScopeReadout>()!;
        Console.WriteLine($"level: {level}");
        Console.WriteLine($"frames: {frames}");
        Console.WriteLine($"scoped: {readout.Scoped}");
        // Alternated, so that whatever else allocates now and then falls on both sides alike.
        for (var round = 1; round <= 3; round++)
        {
            Console.WriteLine($"bytes_per_frame_off_{round}: {Measure(false)}");
            Console.WriteLine($"bytes_per_frame_on_{round}: {Measure(true)}");
        }
    }
}
