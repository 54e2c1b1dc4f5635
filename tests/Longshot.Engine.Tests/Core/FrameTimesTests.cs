/*
 * Tests the timing data an engine gives its host: stage times, the FrameEnded event, the figures
 * of RunStats and the percentiles of DurationHistogram. Small components create known work or a
 * scene load, RunFrame drives them, and the figures are then compared with the engine's own times
 * or with sums worked out by hand. RunStats counts from its creation until it is disposed, so
 * where it is created among the frames matters.
 */
using System.Diagnostics;
using System.Globalization;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;

namespace Longshot.Engine.Tests.Core;

/// <summary>The frame's stage times and the end-of-frame notice that hosts take figures and flush their console at.</summary>
public class FrameTimesTests
{
    sealed class Busy : Component
    {
        public double Milliseconds;
        protected override void EveryFrame()
        {
            var start = Stopwatch.GetTimestamp();
            // Spins on the stopwatch so that the frame work lasts at least the time asked for,
            // which gives the stage test a firm lower bound.
            while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < Milliseconds) { }
        }
    }

    sealed class Loader : Component
    {
        protected override void EveryFrame() => Engine.Scenes.Load("B");
    }

    [Fact]
    public void The_stages_split_the_whole_frame_and_each_frames_work_lands_in_its_own_stage()
    {
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered("A", s => s.Create("busy").Add(new Busy { Milliseconds = 2 }));
        engine.RunFrame(0.02f);

        var times = engine.Times;
        var stages = Enum.GetValues<FrameStage>().Sum(s => times.LastStageTicks(s));
        // Compared in whole ticks, so the sum must match exactly: time that fell between two
        // stages would show up here.
        Assert.Equal(times.LastFrameTicks, stages);
        Assert.Equal(0, times.LastStageTicks(FrameStage.Idle));
        Assert.True(times.LastStageMilliseconds(FrameStage.FrameWork) >= 2, $"{times.LastStageMilliseconds(FrameStage.FrameWork)} ms");
    }

    [Fact]
    public void Frame_ended_comes_once_a_frame_after_its_clean_up_has_loaded_the_scene_asked_for()
    {
        var engine = new GameEngine();
        engine.Scenes.Register("A", 0, s => s.Create("loader").Add<Loader>());
        engine.Scenes.Register("B", 1, _ => { });
        engine.Scenes.Open("A");
        var seen = new List<(string Scene, FrameStage Stage)>();
        engine.FrameEnded += () => seen.Add((engine.ActiveScene.Name, engine.Stage));

        engine.RunFrames(2, 0.02f);

        // The loader asks for B in its first frame's work, and the first notice already sees B, so
        // the load is carried out before the event. B has no loader, so the second frame changes
        // nothing.
        Assert.Equal([("B", FrameStage.Idle), ("B", FrameStage.Idle)], seen);
    }

    [Fact]
    public void Run_figures_count_the_frames_and_game_time_from_the_moment_they_start()
    {
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered("A", _ => { });
        engine.RunFrames(5, 0.02f);
        // Created after five frames, which must stay out of both the frame count and the game
        // time.
        using var stats = new RunStats(engine);
        engine.RunFrames(10, 0.02f);
        engine.Time.TimeScale = 0.5f;
        engine.RunFrames(10, 0.02f);

        var figures = stats.Figures().ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal("20", figures["frames"]);
        // Ten frames at full speed give 0.2 s, and ten at half speed give 0.1 s.
        Assert.Equal("0.300", figures["game_seconds"]);
        Assert.True(double.Parse(figures["frame_ms_p50"], System.Globalization.CultureInfo.InvariantCulture) <= double.Parse(figures["frame_ms_p99"], System.Globalization.CultureInfo.InvariantCulture));
        stats.Dispose();
        // Run after Dispose to show that counting has stopped: Frames stays at 20.
        engine.RunFrame(0.02f);
        Assert.Equal(20, stats.Frames);
    }

    [Fact]
    public void Run_figures_tell_the_last_opening_and_the_first_whole_frame_after_it()
    {
        var engine = new GameEngine();
        engine.Scenes.Register("A", 0, _ => { });
        engine.Scenes.Register("B", 1, _ => { });
        using var stats = new RunStats(engine);
        Assert.DoesNotContain(stats.Figures(), f => f.Key == "last_opened_scene");

        engine.Scenes.Open("A");
        engine.RunFrame(0.02f);
        var figures = stats.Figures().ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal("A", figures["last_opened_scene"]);
        Assert.Equal(engine.Times.LastFrameMilliseconds.ToString("0.0", CultureInfo.InvariantCulture), figures["last_open_first_frame_ms"]);

        // A load is carried out at the end of its frame: the frame after it is the first of the new scene.
        engine.Scenes.Load("B");
        engine.RunFrame(0.02f);
        // B was opened at the end of the last frame, but no whole frame of it has run, so the
        // figures still tell of A.
        Assert.Equal("A", stats.Figures().Single(f => f.Key == "last_opened_scene").Value);
        engine.RunFrame(0.02f);
        figures = stats.Figures().ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal("B", figures["last_opened_scene"]);
        Assert.Equal(engine.Scenes.LastOpening!.Milliseconds.ToString("0.0", CultureInfo.InvariantCulture), figures["last_open_ms"]);
        Assert.Equal(engine.Times.LastFrameMilliseconds.ToString("0.0", CultureInfo.InvariantCulture), figures["last_open_first_frame_ms"]);
        // B was opened at the end of the engine's second frame: one was run for A, one carried out
        // the load.
        Assert.Equal(2, engine.Scenes.LastOpening.Frame);
    }

    [Theory]
    [InlineData(0.50, 500)]
    [InlineData(0.95, 950)]
    [InlineData(0.99, 990)]
    [InlineData(1.00, 1000)]
    public void Percentiles_of_frame_times_come_within_one_percent(double share, double expected)
    {
        var h = new DurationHistogram();
        // An empty histogram answers 0 for each share.
        Assert.Equal(0, h.Percentile(share));
        for (var i = 1000; i >= 1; i--) h.Add(i);   // 1 … 1000 ms, largest first
        // At a share of 0.50, for example, anything from 495 to 505 ms passes.
        Assert.InRange(h.Percentile(share), expected * 0.99, expected * 1.01);
    }
}
