/*
 * Drives the ads showcase scene with scripted clicks and checks which ad surface ends up on the
 * screen. The constructor builds an engine with deterministic ads and stored consent and opens the
 * showcase; Play waits for the ads to load, then turns short click lines into an input script and
 * runs it. The tests then read the surfaces from the ad screen, the lines from the engine's log
 * and the text of the status label. Both ad clients keep static state that outlives an engine, so
 * it is reset before and after a test.
 */
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.Input.Scripts;
using Longshot.Engine.UI;
using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Consent;
using Longshot.Game.AdClients.Sdk.Video;
using Longshot.Game.AdClients.Showcase;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.AdClients;

/// <summary>The ads showcase brings up every kind of ad on demand, through the same pointer routing as a person's clicks.</summary>
public sealed class AdsShowcaseTests : IDisposable
{
    readonly GameEngine engine = new();
    readonly AdServices ads;

    public AdsShowcaseTests()
    {
        // Must come before the scene opens: Play waits on the static instance, and one left by an
        // earlier test would answer for another engine.
        AdmobAds_Custom.ResetClassState();
        VideoAdsManager.ResetClassState();
        var settings = AdSettings.Deterministic();
        settings.FrequencyCapSeconds = 0;
        ads = engine.AddSystem(new AdServices(settings, new MemoryConsentStore(new ConsentRecord(ConsentStatus.Obtained, PrivacyOptionsRequirementStatus.Required))));
        engine.Scenes.OpenUnregistered(SceneNames.AdsShowcase, AdsShowcase.Build);
    }

    public void Dispose()
    {
        AdmobAds_Custom.ResetClassState();
        VideoAdsManager.ResetClassState();
    }

    StandInVideoAdSdk Videos => (StandInVideoAdSdk)ads.VideoAds;

    /// <summary>Runs until both clients have their ads, then plays <paramref name="lines"/> (frame offsets from now) and runs them out.</summary>
    void Play(params string[] lines)
    {
        // Gives up after 100 frames of 0.1 s, ten seconds of game time, without failing; the
        // asserts that follow then report the missing ad.
        for (var i = 0; i < 100 && !(AdmobAds_Custom.instance is { } c && c.IsInterstitialLoaded() && Videos.IsLoaded(VideoPlacements.Video) && Videos.IsLoaded(VideoPlacements.Rewarded)); i++)
            engine.RunFrame(0.1f);
        var now = engine.Time.FrameCount;
        // Offsets become absolute frames: at frame 40, "4 click Interstitial Button" turns into
        // "44 click Interstitial Button". The slice starts at the space, so names with several
        // words survive.
        var text = string.Join("\n", lines.Select(l => (now + int.Parse(l.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)) + l[l.IndexOf(' ', StringComparison.Ordinal)..]));
        engine.RequireSystem<InputSystem>().AddSource(new ScriptInputSource(InputScript.Parse(text, "showcase.txt"), engine));
        // Three frames a line plus six: one line gets 9 frames, three lines get 15, enough to pass
        // the offset 8 used below. Offsets spaced wider than this need a longer run, or the last
        // clicks are not played.
        engine.RunFrames(lines.Length * 3 + 6, 0.1f);
    }

    [Theory]
    [InlineData("Interstitial Button", AdSurfaceKind.Interstitial, "close learn-more")]
    [InlineData("Skippable Video Button", AdSurfaceKind.Video, "skip")]
    [InlineData("Rewarded Video Button", AdSurfaceKind.Video, "")]
    [InlineData("Video Banner Button", AdSurfaceKind.VideoBanner, "")]
    [InlineData("Privacy Button", AdSurfaceKind.PrivacyOptionsForm, "accept decline close")]
    public void Each_button_brings_up_its_ad(string button, AdSurfaceKind kind, string buttons)
    {
        Play($"1 click {button}");
        var surface = ads.Screen.Find(kind);
        Assert.NotNull(surface);
        // Compares the ids and their order; an empty string means that the surface has no buttons
        // at this moment.
        Assert.Equal(buttons, string.Join(" ", surface.Buttons.Select(b => b.Id)));
        Assert.Empty(((Longshot.Engine.Seams.MemoryLog)engine.Log).ErrorLines);
    }

    [Fact]
    public void The_banner_button_hides_and_shows_the_banner_and_a_click_under_a_full_screen_ad_is_the_ads()
    {
        Play("1 click Banner Button");
        Assert.Null(ads.Screen.Find(AdSurfaceKind.Banner));

        // The banner is hidden at this point, so the first click shows it again. The third would
        // hide it if it reached the button, which is why the banner still being there proves that
        // the interstitial took the click.
        Play("1 click Banner Button", "4 click Interstitial Button", "8 click Banner Button");
        Assert.NotNull(ads.Screen.Find(AdSurfaceKind.Banner));
        Assert.NotNull(ads.Screen.Find(AdSurfaceKind.Interstitial));   // the last click fell on the interstitial, not on the button
        Assert.Contains(((Longshot.Engine.Seams.MemoryLog)engine.Log).DebugLines,
            l => l.StartsWith("Script showcase.txt line 3: the click on 'Banner Button' at frame ", StringComparison.Ordinal)
                && l.EndsWith(" falls on the interstitial ad, which covers it.", StringComparison.Ordinal));

        var status = engine.FindByName("Status")!.Get<Text>()!.Value;
        Assert.Contains("Consent: Obtained, privacy options Required", status, StringComparison.Ordinal);
        Assert.Contains("Banner: showing", status, StringComparison.Ordinal);
    }
}
