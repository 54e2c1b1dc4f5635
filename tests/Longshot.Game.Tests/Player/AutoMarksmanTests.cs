/*
 * Plays level 1 with the automatic marksman switched on and checks that he works through the same
 * controls as a person: rifle choice, zoom slider, breath button and fire button. Each test builds
 * the whole level, steps it at 60 frames a second, and then reads the marksman, the rifle handler,
 * the log and the enemies still tagged in the scene.
 */
using Longshot.Engine.Seams;
using Longshot.Engine.UI;
using Longshot.Game.Enemies;
using Longshot.Game.Player;
using Longshot.Game.Shared;
using Longshot.Game.Tests.Mission;

namespace Longshot.Game.Tests.Player;

public class AutoMarksmanTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void The_marksman_plays_through_the_players_own_controls_rifle_slider_breath_and_fire_button()
    {
        var engine = WholeLevelTests.Play(1, autoplay: true);
        // Two seconds of his play at full speed: no bullet camera slows his first kill down.
        engine.FindComponent<AS_ActionCamera>()!.ActionPresets.Clear();
        var player = engine.FindWithTag(Tags.Player)!;
        var marksman = player.Get<AutoMarksman>()!;
        var guns = player.Get<GunHanddle>()!;
        var log = (MemoryLog)engine.Log;
        var slider = engine.FindWithTag(Tags.Slider)!.Get<Slider>();

        engine.RunFor(2f, Frame);

        // The handler's rifle without spread that fires quickest: the Hunter, whatever was chosen in the menus.
        Assert.Equal("Hunter", guns.CurrentGun!.Object.Name);
        // Compared to two decimals, so the slider has to have settled at his zoom within the two
        // seconds.
        Assert.Equal(AutoMarksman.ZoomedIn, marksman.zoomSlider!.Value, 2);
        Assert.Same(slider, marksman.zoomSlider);
        Assert.True(log.Has("Button Down") && log.Has("Button Up"), "the breath button was not pressed and let go");
        Assert.True(marksman.ShotsFired >= 1);
        // The level starts with two soldiers, so one left means exactly one kill in two seconds.
        Assert.Single(engine.FindAllWithTag(Tags.Enemy));
    }

    [Fact]
    public void Once_the_last_soldier_is_down_the_view_stays_on_him_while_the_kick_fades()
    {
        var engine = WholeLevelTests.Play(1, autoplay: true);
        // His own aim at full speed: no bullet camera slows the last shot down.
        engine.FindComponent<AS_ActionCamera>()!.ActionPresets.Clear();
        var view = engine.FindWithTag(Tags.Player)!.Get<GunHanddle>()!.FPScamera!;
        while (engine.FindAllWithTag(Tags.Enemy).Count > 0 && engine.Time.GameTime < 20f) engine.RunFrame(Frame);
        // Taken on the frame the loop ends. If the 20 s limit ended it instead, the check for no
        // enemies below fails.
        var down = view.Transform.Forward;

        engine.RunFor(2f, Frame);

        Assert.Empty(engine.FindAllWithTag(Tags.Enemy));
        // A dot product of 0.9995 allows about 1.8 degrees between the two view directions.
        Assert.True(System.Numerics.Vector3.Dot(down, view.Transform.Forward) > 0.9995f, "the view wandered off once there was nobody left");
    }

    [Fact]
    public void Without_the_on_screen_input_mapping_his_fire_button_fires_nothing()
    {
        var engine = WholeLevelTests.Play(1, autoplay: true);
        var player = engine.FindWithTag(Tags.Player)!;
        // With this controller off, a press of the on-screen button no longer reaches the rifle.
        player.Get<FPSInputController>()!.Enabled = false;
        var marksman = player.Get<AutoMarksman>()!;

        engine.RunFor(4f, Frame);

        // Shows that he did press, so the checks below cannot pass merely because he stayed idle.
        Assert.True(marksman.ShotsFired >= 1, "he never pressed fire");
        Assert.Equal(2, engine.FindAllWithTag(Tags.Enemy).Count);
        Assert.Empty(engine.FindComponents<AS_Bullet>());
        Assert.Equal(0, player.Get<GunHanddle>()!.CurrentGun!.timefire);
    }
}
