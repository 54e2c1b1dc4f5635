/*
 * Checks, in a simulated ad world stepped frame by frame, that interstitials and skippable videos
 * share one waiting time, that rewarded videos neither obey nor restart it, and that only one
 * full-screen ad can be up at once. AfterOneInterstitial leaves the cap running with a fresh
 * interstitial loaded, so a refusal that follows comes from the cap. Outcomes are read from the
 * client's readiness, the surfaces on the screen and the log lines.
 */
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;

namespace Longshot.Game.Tests.AdClients;

/// <summary>The networks' shared cap on full-screen ads the player did not ask for.</summary>
public sealed class FrequencyCapTests
{
    /// <summary>A run where an interstitial has just been shown and closed, and a fresh one has loaded.</summary>
    static AdWorld AfterOneInterstitial(AdSettings? settings = null)
    {
        var w = AdWorld.Started(settings);
        w.Client.ShowInterstitial();
        w.RunSeconds(5);
        w.Press(AdSurfaceKind.Interstitial, AdButtonIds.Close);
        // The shown ad is used up, so another is requested and given two frames to load. Without
        // it the client would be unready for want of an ad, which would prove nothing about the
        // cap.
        w.Client.RequestInterstitial();
        w.Run(2);
        return w;
    }

    [Fact]
    public void A_capped_interstitial_reports_itself_not_ready_until_thirty_seconds_after_the_last_one_closed()
    {
        using var w = AfterOneInterstitial();
        Assert.NotNull(w.Client.interstitial);
        Assert.False(w.Client.IsInterstitialLoaded());
        w.Client.ShowInterstitial();
        Assert.Null(w.Screen.Find(AdSurfaceKind.Interstitial));

        // The close took effect in the frame of the press; two frames have passed since.
        w.RunSeconds(30 - 0.75);
        // A frame lasts 0.25 s: two frames and 29.25 s make 29.75 s since the close, and the one
        // further frame below brings it to 30.
        Assert.False(w.Client.IsInterstitialLoaded());
        w.Run();
        Assert.True(w.Client.IsInterstitialLoaded());
    }

    [Fact]
    public void The_skippable_video_shares_the_cap_and_the_rewarded_video_is_never_capped()
    {
        using var w = AfterOneInterstitial();
        w.Video.ShowNonRewardedAd();
        w.Run();
        Assert.Contains(w.Log.DebugLines, l => l.StartsWith("Show Failed: [NotReady:video] Placement 'video' is not ready: frequency capped for another ", StringComparison.Ordinal));
        Assert.Null(w.Screen.Find(AdSurfaceKind.Video));

        w.Video.ShowRewardedAd();
        w.Run();
        Assert.True(w.Log.Has("Show Start: Android_Rewarded"));
        w.RunSeconds(15);
        w.Press(AdSurfaceKind.Video, AdButtonIds.Close);

        // A rewarded video does not count towards the cap either.
        w.RunSeconds(30);
        w.Video.ShowNonRewardedAd();
        w.Run();
        Assert.True(w.Log.Has("Show Start: video"));
        w.RunSeconds(5);
        w.Press(AdSurfaceKind.Video, AdButtonIds.Skip);
        // The video was the last capped ad to show, so the interstitial is now held back in its
        // turn.
        Assert.False(w.Client.IsInterstitialLoaded());
    }

    [Fact]
    public void A_cap_of_zero_lets_every_ad_show()
    {
        var settings = AdSettings.Deterministic();
        settings.FrequencyCapSeconds = 0;
        using var w = AfterOneInterstitial(settings);
        Assert.True(w.Client.IsInterstitialLoaded());
    }

    [Fact]
    public void Only_one_full_screen_ad_shows_at_a_time()
    {
        var settings = AdSettings.Deterministic();
        settings.FrequencyCapSeconds = 0;
        using var w = AdWorld.Started(settings);
        w.Video.ShowRewardedAd();
        w.Run();
        // With the cap at zero, only the rewarded video on the screen can hold the interstitial
        // back.
        Assert.False(w.Client.IsInterstitialLoaded());
        w.Video.ShowNonRewardedAd();
        w.Run();
        Assert.True(w.Log.Has("Show Failed: [AlreadyShowing:video] Another full-screen ad is showing."));
        Assert.Single(w.Screen.Surfaces, s => s.CoversScreen);
    }
}
