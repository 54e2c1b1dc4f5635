using Longshot.Desktop.Window;

namespace Longshot.Game.Tests.Desktop;

public class EdgeSmoothingPolicyTests
{
    const double Budget = 12;

    /// <summary>Runs frames of <paramref name="withFilter"/> ms while the filter is on and <paramref name="without"/> ms while it is off; returns whether it ends on.</summary>
    static bool Run(EdgeSmoothingPolicy policy, int frames, double withFilter, double without)
    {
        for (var i = 0; i < frames; i++) policy.FrameDone(policy.On ? withFilter : without);
        return policy.On;
    }

    [Fact]
    public void Auto_keeps_the_filter_while_the_frames_afford_it_and_drops_it_when_they_do_not()
    {
        var policy = new EdgeSmoothingPolicy(EdgeSmoothingMode.Auto, Budget);

        Assert.True(Run(policy, 300, withFilter: 9, without: 6));
        Assert.False(Run(policy, 100, withFilter: 19, without: 15));
        // It stays off: 15 ms plus the measured 4 ms of the filter do not fit.
        Assert.False(Run(policy, 600, withFilter: 19, without: 15));
        Assert.Equal(4, policy.MeasuredCost);
        // A lighter scene leaves room again.
        Assert.True(Run(policy, 200, withFilter: 9, without: 5));
    }

    [Fact]
    public void Auto_does_not_flicker_between_on_and_off_at_the_edge_of_the_budget()
    {
        var policy = new EdgeSmoothingPolicy(EdgeSmoothingMode.Auto, Budget);
        var switches = 0;
        var was = policy.On;
        for (var i = 0; i < 3000; i++)
        {
            // The filter costs 3 ms and just overruns the budget with it; without it there is room but not for it.
            policy.FrameDone(policy.On ? 12.5 : 9.5);
            if (policy.On != was) switches++;
            was = policy.On;
        }

        Assert.Equal(1, switches);
        Assert.False(policy.On);
    }

    [Fact]
    public void A_slow_opening_of_a_scene_does_not_count_against_the_filter()
    {
        var policy = new EdgeSmoothingPolicy(EdgeSmoothingMode.Auto, Budget);
        policy.SceneChanged();

        Assert.True(Run(policy, EdgeSmoothingPolicy.Window, withFilter: 300, without: 300));
        Assert.True(Run(policy, 200, withFilter: 8, without: 5));
    }

    [Theory]
    [InlineData(EdgeSmoothingMode.On, true)]
    [InlineData(EdgeSmoothingMode.Off, false)]
    public void Chosen_by_hand_it_stays_whatever_the_frames_take_and_F4_switches_it(EdgeSmoothingMode mode, bool on)
    {
        var policy = new EdgeSmoothingPolicy(mode, Budget);

        Assert.Equal(on, Run(policy, 300, withFilter: 40, without: 1));
        policy.Toggle();
        Assert.Equal(!on, Run(policy, 300, withFilter: 40, without: 1));
        Assert.NotEqual(EdgeSmoothingMode.Auto, policy.Mode);
    }
}
