/*
 * Calls AdScreen directly, with no input system between, to check which surface takes a press and
 * what comes of it. PressAt returns at once whether a surface took the press, which is not the
 * same as a button acting on it. The effect shows only after the next frame, so the tests call Run
 * before they look at the log or the surfaces.
 */
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Consent;

namespace Longshot.Game.Tests.AdClients;

/// <summary>The ad screen as the window's overlay sees it: surfaces in drawing order, and presses by position.</summary>
public sealed class AdScreenTests
{
    static (float X, float Y) Middle(AdRect r) => (r.X + r.Width / 2, r.Y + r.Height / 2);

    [Fact]
    public void Full_screen_surfaces_take_every_press_and_only_their_enabled_buttons_act()
    {
        using var w = AdWorld.Started();
        w.Client.ShowInterstitial();
        w.Run();
        var surface = w.Screen.Find(AdSurfaceKind.Interstitial)!;
        var (cx, cy) = Middle(surface.Button(AdButtonIds.Close)!.Bounds);

        // Close is already laid out but disabled: the press is taken, so the result is true, yet
        // the ad stays open.
        Assert.True(w.Screen.PressAt(cx, cy));
        w.Run();
        Assert.NotNull(w.Screen.Find(AdSurfaceKind.Interstitial));

        var (lx, ly) = Middle(surface.Button(AdButtonIds.LearnMore)!.Bounds);
        Assert.True(w.Screen.PressAt(lx, ly));
        w.Run();
        Assert.True(w.Log.Has("Interstitial ad was clicked."));

        w.RunSeconds(5);
        Assert.True(w.Screen.PressAt(cx, cy));
        w.Run();
        Assert.Null(w.Screen.Find(AdSurfaceKind.Interstitial));
    }

    [Fact]
    public void A_banner_takes_only_the_presses_on_it_and_counts_them_as_clicks()
    {
        using var w = AdWorld.Started();
        var banner = w.Screen.Find(AdSurfaceKind.Banner)!.Bounds;
        // One unit outside the banner's corner the result is false, which leaves the press free
        // for whatever lies below.
        Assert.False(w.Screen.PressAt(banner.X - 1, banner.Y - 1));
        Assert.False(w.Screen.CoversScreen);
        Assert.Null(w.Screen.WhatIsAt(banner.X - 1, banner.Y - 1));
        var (x, y) = Middle(banner);
        Assert.Equal("the banner ad", w.Screen.WhatIsAt(x, y));
        Assert.True(w.Screen.PressAt(x, y));
        w.Run();
        Assert.True(w.Log.Has("Banner view was clicked."));
    }

    [Fact]
    public void The_consent_form_is_a_dialog_over_the_banner_and_is_answered_by_its_buttons()
    {
        var settings = AdSettings.Deterministic();
        // No consent record is stored, so the client has to ask and the form appears; the tests
        // that use Started skip this with a record already obtained.
        using var w = new AdWorld(settings);
        w.OpenStartup();
        w.Client.RequestBanner();
        w.RunUntil(() => w.Screen.Find(AdSurfaceKind.ConsentForm) is not null);
        var form = w.Screen.Find(AdSurfaceKind.ConsentForm)!;

        // Surfaces are in drawing order, so the last one is on top.
        Assert.Equal(AdSurfaceKind.ConsentForm, w.Screen.Surfaces[^1].Kind);
        Assert.Equal("the consent form", w.Screen.WhatIsAt(1, 1));   // a dialog over everything: a corner press is the form's too
        Assert.Equal(["Accept", "Decline"], form.Buttons.Select(b => b.Label));
        Assert.True(form.Panel.Width < form.Bounds.Width && form.Panel.Height < form.Bounds.Height);
        // Two opposite corners inside the panel are enough to place a whole rectangle inside it;
        // the second is taken one unit in from the right and bottom edges.
        foreach (var b in form.Buttons)
            Assert.True(form.Panel.Contains(b.Bounds.X, b.Bounds.Y) && form.Panel.Contains(b.Bounds.Right - 1, b.Bounds.Bottom - 1));

        Assert.True(w.Screen.PressAt(1, 1));
        w.Run();
        Assert.NotNull(w.Screen.Find(AdSurfaceKind.ConsentForm));
        var (x, y) = Middle(form.Button(AdButtonIds.Decline)!.Bounds);
        Assert.True(w.Screen.PressAt(x, y));
        w.Run();
        Assert.Null(w.Screen.Find(AdSurfaceKind.ConsentForm));
        // Declining closes the form but leaves the status at Required, so a closed form does not
        // mean consent was obtained.
        Assert.Equal(ConsentStatus.Required, w.Consent.ConsentStatus);
    }

    [Fact]
    public void Closing_by_itself_ends_full_screen_ads_as_soon_as_allowed_for_unattended_runs()
    {
        var settings = AdSettings.Deterministic();
        settings.AutoClose = true;
        settings.FrequencyCapSeconds = 0;
        using var w = AdWorld.Started(settings);
        w.Client.ShowInterstitial();
        // 4.75 s is 19 frames, one short of the 5 s limit; the single frame after it reaches 5 s
        // and the ad closes itself.
        w.RunSeconds(4.75);
        Assert.NotNull(w.Screen.Find(AdSurfaceKind.Interstitial));
        w.Run();
        Assert.Null(w.Screen.Find(AdSurfaceKind.Interstitial));

        w.Video.ShowNonRewardedAd();
        // The plain video ends as Skipped within 5 s, while the rewarded one is given 15 s and has
        // to end as Completed.
        w.RunSeconds(5);
        Assert.True(w.Log.Has("Show Complete: [Skipped:video]"));
        w.Video.ShowRewardedAd();
        w.RunSeconds(15);
        Assert.True(w.Log.Has("Show Complete: [Completed:Android_Rewarded]"));
    }
}
