/*
 * Checks how promotion slot views follow the banner service: hidden before the catalogues arrive,
 * showing and opening their own entry once ready, and picking up new images after a reset. xUnit
 * builds a new instance for each test, so the constructor's catalogues and the rig are fresh each
 * time. Tests launch the service, run frames until it is ready, then run at least one more before
 * looking at the views.
 */
using Longshot.Engine.Rendering;

namespace Longshot.Game.Tests.Promo;

public sealed class SlotViewTests : IDisposable
{
    readonly PromoRig rig = new();

    public SlotViewTests()
    {
        rig.WriteFront(("m3a", "c"), ("m2a", "b"), ("m1a", "a"));
        rig.WriteBack("v", "w", "x", "y", "z");
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Before_the_catalogues_arrive_the_slots_are_invisible_and_do_nothing()
    {
        var ads = rig.Launch();
        rig.Run();
        Assert.False(ads.fronadReady);
        foreach (var view in rig.Front.Concat(rig.Back))
        {
            Assert.Equal(Color.Clear, view.adTex!.Color);
            view.FncBtnPress();
        }
        Assert.Empty(rig.App.OpenedAddresses);
    }

    [Fact]
    public void A_ready_front_slot_shows_its_entry_and_opens_its_link()
    {
        var ads = rig.Launch();
        rig.RunUntilReady();
        rig.Run();

        // Index 1 is used for the view, the texture and the link alike, so a slot paired with a
        // neighbour's entry fails here.
        var slot2 = rig.Front[1];
        Assert.Same(ads.frontBannerTex[1], slot2.adTex!.Texture);
        Assert.Equal(Color.White, slot2.adTex.Color);
        slot2.FncBtnPress();
        Assert.Equal([ads.frontAdURL[1]], rig.App.OpenedAddresses);
    }

    [Fact]
    public void A_back_slot_shows_the_new_first_image_after_a_reset()
    {
        var ads = rig.Launch();
        rig.RunUntilReady();
        rig.Run();
        var before = ads.backAdLastUpate;
        Assert.Same(ads.backAdTex[0], rig.Back[0].adTex!.Texture);

        // The views match at the start, so the body runs at least once. A view that catches up
        // keeps the loop going, up to ten resets; one left on an old image ends it early and fails
        // the last assertion.
        for (var tries = 0; tries < 10 && ReferenceEquals(ads.backAdTex[0], rig.Back[0].adTex!.Texture); tries++)
        {
            var shown = rig.Back[0].adTex!.Texture;
            ads.ResetBackscreenBanners();
            rig.Run();
            Assert.Same(shown, rig.Back[0].adTex!.Texture);
            rig.RunUntil(() => ads.backReady);
            rig.Run(2);
        }

        Assert.True(ads.backAdLastUpate > before);
        Assert.Same(ads.backAdTex[0], rig.Back[0].adTex!.Texture);
    }

    [Fact]
    public void With_game_time_frozen_the_image_is_applied_again_every_frame()
    {
        var ads = rig.Launch();
        rig.RunUntilReady();
        // The exit dialog freezes time, then the player stays: the new list completes at the frozen time.
        rig.Engine.Time.TimeScale = 0;
        ads.ResetMainBanners();
        rig.RunUntil(() => ads.fronadReady);
        Assert.Equal(rig.Engine.Time.GameTime, ads.frontAdLastUpate);
        rig.Run();
        for (var i = 0; i < 3; i++)
        {
            rig.Run();
            // The flag stays false while the picture is visible, so it cannot be read as
            // visibility.
            Assert.False(rig.Front[0].shown);
            Assert.Equal(Color.White, rig.Front[0].adTex!.Color);
        }
    }

    [Fact]
    public void A_slot_beyond_its_list_stays_hidden_and_a_link_that_is_no_web_or_store_address_is_not_opened()
    {
        rig.WriteCatalogue("Backpress.json",
            ("b1a", "javascript:alert(1)", rig.Picture("j", 3, 2)),
            ("b2a", "file:///etc/passwd", rig.Picture("f", 3, 2)));
        var ads = rig.Launch(a => a.LimitBackAd = 2);
        rig.RunUntilReady();
        rig.Run();

        Assert.Equal(Color.Clear, rig.Back[2].adTex!.Color);
        foreach (var view in rig.Back) view.FncBtnPress();
        Assert.Empty(rig.App.OpenedAddresses);
        // Two entries give two refusals; pressing the slots beyond the list adds no line.
        Assert.Equal(2, rig.Log.ErrorLines.Count(l => l.StartsWith("Promotions: not opening", StringComparison.Ordinal)));
        // The refused links remain listed.
        Assert.Equal(2, ads.backAdBannerURL.Count);
    }
}
