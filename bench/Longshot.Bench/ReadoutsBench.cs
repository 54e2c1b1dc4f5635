using System.Diagnostics;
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
/// What the scope's readouts and the hit readout cost while the scope is up and the view sweeps the level (so
/// the wind arrow and the range keep changing): the slowest and mean frame of the first sweep after the scope
/// rises, with them and without them, and then the managed bytes per frame, alternately with them on and off.
/// </summary>
public sealed class ReadoutsBench : IBench
{
    public string Name => "readouts";
    public string Description => "the scope and hit readouts, scoped, view sweeping: first_sweep_max_ms_on/_off, bytes_per_frame_on/_off";

    public void Run(string[] args)
    {
        var level = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10;
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 3000;
        Console.WriteLine($"level: {level}");
        Console.WriteLine($"frames: {frames}");

        // Without them first, so the code both runs share is compiled before the run with them.
        var off = new Play(level, readouts: false);
        var (offMost, offMean) = off.FirstSweep(frames);
        var on = new Play(level, readouts: true);
        var (onMost, onMean) = on.FirstSweep(frames);
        Console.WriteLine($"scoped: {on.Readout.Scoped}");
        Console.WriteLine($"first_sweep_max_ms_off: {offMost:0.00}");
        Console.WriteLine($"first_sweep_max_ms_on: {onMost:0.00}");
        Console.WriteLine($"first_sweep_mean_ms_off: {offMean:0.000}");
        Console.WriteLine($"first_sweep_mean_ms_on: {onMean:0.000}");

        // Long enough for the level's opening work (ads, the first sounds, caches) to be over; then alternated, so
        // that whatever else allocates now and then falls on both sides alike.
        on.Sweep(3 * frames);
        for (var round = 1; round <= 3; round++)
        {
            Console.WriteLine($"bytes_per_frame_off_{round}: {on.BytesPerFrame(frames, readouts: false)}");
            Console.WriteLine($"bytes_per_frame_on_{round}: {on.BytesPerFrame(frames, readouts: true)}");
        }
    }

    /// <summary>A play scene with the scope up, the soldiers and the clock still, and the view moved by the bench.</summary>
    sealed class Play
    {
        readonly GameEngine engine;
        readonly Transform view;
        readonly Component[] readouts;
        int frame;

        public Play(int level, bool readouts)
        {
            engine = new GameEngine(new EngineServices { Log = new MemoryLog() });
            engine.Prefs.SetInt(PrefKeys.LevelSelected, level);
            GameScenes.Register(engine, new GameSettings { ContentFolder = Path.Combine(AppContext.BaseDirectory, "content") });
            engine.Scenes.Open(SceneNames.GamePlay);
            engine.RunFrame(1f / 60f);
            // The soldiers hold still and the clock stands: what they do is not the readouts' cost.
            foreach (var soldier in engine.FindComponents<Enemy>()) soldier.Enabled = false;
            engine.FindComponent<FPSController>()!.Enabled = false;
            engine.FindComponent<TimerReduce>()!.stopTimer = true;
            var guns = engine.FindComponent<GunHanddle>()!;
            view = guns.FPScamera!.Transform;
            Readout = engine.FindComponent<ScopeReadout>()!;
            this.readouts = [Readout, engine.FindComponent<HitReadout>()!];
            Switch(readouts);
            guns.CurrentGun!.Zoom();
        }

        public ScopeReadout Readout { get; }

        void Switch(bool on)
        {
            foreach (var r in readouts) r.Enabled = on;
        }

        public (double most, double mean) FirstSweep(int frames)
        {
            var watch = new Stopwatch();
            double most = 0, total = 0;
            for (var i = 0; i < frames; i++)
            {
                watch.Restart();
                Sweep(1);
                var ms = watch.Elapsed.TotalMilliseconds;
                total += ms;
                most = Math.Max(most, ms);
            }
            return (most, total / frames);
        }

        public long BytesPerFrame(int frames, bool readouts)
        {
            Switch(readouts);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Sweep(frames);
            return (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        }

        public void Sweep(int count)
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
    }
}
