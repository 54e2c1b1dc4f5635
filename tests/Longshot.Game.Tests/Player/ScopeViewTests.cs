using System.Numerics;
using Longshot.Engine.UI;
using Longshot.Game.Player;

namespace Longshot.Game.Tests.Player;

public class ScopeViewTests
{
    static ScopeView Of(PlayerRig rig) => rig.Parts.Root.Get<ScopeView>()!;

    /// <summary>The biggest sway seen over <paramref name="frames"/> frames, in reference units.</summary>
    static float Widest(PlayerRig rig, int frames)
    {
        var most = 0f;
        for (var i = 0; i < frames; i++)
        {
            rig.Run();
            most = MathF.Max(most, Of(rig).sway.Length());
        }
        return most;
    }

    [Fact]
    public void Unscoped_the_view_neither_sways_nor_sees_farther_through_the_haze()
    {
        var rig = new PlayerRig(level: 9).Ready();

        Assert.Equal(0f, Widest(rig, 300));
        Assert.Equal(Vector2.Zero, rig.View.PictureShift);
        Assert.Equal(1f, rig.View.FogReach);
    }

    [Fact]
    public void Scoped_the_picture_rises_and_falls_with_the_breath_and_calms_while_the_breath_is_held()
    {
        // Level 9 starts breathing (levels 1 to 6 start with the breath held).
        var rig = new PlayerRig(level: 9).Ready();
        var view = Of(rig);
        rig.Slider.Value = 0.9f;

        var breathing = Widest(rig, (int)(view.BreathPeriod * 60));
        rig.Input.PressVirtualButton(VirtualInputs.Hold);
        rig.Run(60);
        var held = Widest(rig, 60);

        // Mostly up and down, a little sideways: at most √(1 + 0.4²) of the reach.
        Assert.InRange(breathing, view.SwayReach * 0.8f, view.SwayReach * 1.08f);
        Assert.True(held < view.SwayReach * 0.05f, $"held breath still sways {held}");
        Assert.Equal(view.sway, rig.Scope.Object.Get<UiRect>()!.Offset);
    }

    [Fact]
    public void The_reticle_s_centre_stays_on_the_line_the_bullet_leaves_along_however_the_picture_sways()
    {
        var rig = new PlayerRig(level: 9).Ready();
        rig.Slider.Value = 0.95f;
        var view = rig.View;
        for (var i = 0; i < 90; i++)
        {
            rig.Run();
            var sway = Of(rig).sway;
            // The lens's centre on the 1280 × 720 screen, y counted from the bottom as the camera counts it.
            var centre = view.ScreenToWorldPoint(640 + sway.X, 360 - sway.Y, 100f, 1280, 720);
            var axis = view.Transform.WorldPosition + view.Transform.Forward * 100f;
            Assert.True(Vector3.Distance(centre, axis) < 1e-3f, $"frame {i}: the reticle points {Vector3.Distance(centre, axis)} m off the axis at 100 m");
        }
        Assert.True(Widest(rig, 120) > 1f);
    }

    [Theory]
    [InlineData(0.5f, 1.40f)]   // 30.5°: a little clearer
    [InlineData(0.9f, 2.95f)]   // 6.9°
    [InlineData(1f, 4f)]        // 1°: as clear as it gets
    public void The_narrower_the_scope_s_view_the_farther_it_sees_through_the_haze(float slider, float reach)
    {
        var rig = new PlayerRig(level: 9).Ready();
        rig.Slider.Value = slider;
        rig.Run();

        Assert.Equal(reach, rig.View.FogReach, 2);
        rig.Slider.Value = 0f;
        rig.Run();
        Assert.Equal(1f, rig.View.FogReach);
    }
}
