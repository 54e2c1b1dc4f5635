/*
 * Checks that a value declared once as a static EngineLocal is held separately for each engine.
 * The Counting component raises Counter every frame, so the value shows how many frames its engine
 * has run. Which engine's value is read depends on the one in charge, and running a frame or
 * calling TakeCharge changes that.
 */
using Longshot.Engine.Core;

namespace Longshot.Engine.Tests.Core;

public class EngineLocalTests
{
    static readonly EngineLocal<int> Counter = new(7);

    sealed class Counting : Component
    {
        protected override void EveryFrame() => Counter.Value++;
    }

    static GameEngine CountingEngine()
    {
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered("count", s => s.Create("c").Add<Counting>());
        return engine;
    }

    [Fact]
    public void Each_engine_keeps_its_own_value_and_the_engine_that_runs_a_frame_takes_charge()
    {
        var a = CountingEngine();
        var b = CountingEngine();
        Assert.Same(b, GameEngine.Current);
        b.RunFrames(3, 0.02f);
        a.RunFrame(0.02f);
        Assert.Same(a, GameEngine.Current);
        // The value in a starts at 7 and has seen one frame, so 8; b's three frames went to its
        // own value, 7 + 3 = 10.
        Assert.Equal(8, Counter.Value);
        b.TakeCharge();
        Assert.Equal(10, Counter.Value);
    }

    [Fact]
    public void Engines_on_two_threads_never_see_each_others_values()
    {
        var results = new int[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            var engine = CountingEngine();
            for (var f = 0; f < 200 * (i + 1); f++)
            {
                engine.RunFrame(0.02f);
                Thread.Yield();
            }
            // Read on the thread that ran this engine, where it is in charge: 7 + 200 and 7 + 400.
            results[i] = Counter.Value;
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Equal([207, 407], results);
    }

    sealed class Keeper : Component
    {
        public static readonly EngineLocal<Keeper?> Live = new(null);
        protected override void WhenCreated() => SingleInstance.Claim(Live, this);
    }

    [Fact]
    public void A_single_instance_kept_per_engine_lets_each_engine_have_its_first_copy()
    {
        var a = new GameEngine();
        // k1 claims first and k2 does not displace it.
        a.Scenes.OpenUnregistered("a", s => { s.Create("k1").Add<Keeper>(); s.Create("k2").Add<Keeper>(); });
        var first = Keeper.Live.Value;
        var b = new GameEngine();
        b.Scenes.OpenUnregistered("b", s => s.Create("k3").Add<Keeper>());
        Assert.Equal("k3", Keeper.Live.Value!.Object.Name);
        a.TakeCharge();
        Assert.Same(first, Keeper.Live.Value);
        Assert.Equal("k1", first!.Object.Name);
    }
}
