using Longshot.Game.AdClients;
using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Consent;

namespace Longshot.Game.Tests.AdClients;

/// <summary>When the simulated networks answer: after a number of frames, or of seconds of real time, never inside the call.</summary>
public sealed class AdLatencyTests
{
    static readonly ConsentRecord Obtained = new(ConsentStatus.Obtained, PrivacyOptionsRequirementStatus.Required);

    [Theory]
    [InlineData("3f", 3)]
    [InlineData("0f", 0)]
    [InlineData("1", 4)]
    [InlineData("1.5s", 6)]
    public void The_start_answers_after_the_set_latency(string latency, int frames)
    {
        var settings = AdSettings.Deterministic();
        Assert.Null(AdOptions.Apply(settings, "--ad-latency", latency));
        using var w = new AdWorld(settings, Obtained);
        w.OpenStartup();
        // The client asks in the first frame; an answer due at once comes in the ad layer's step of that same frame.
        w.Run();
        Assert.True(w.Log.Has("Init Once >>>>>>>>>>>>>>>>>>>>>>>>> "));
        Assert.Equal(frames, w.RunUntil(() => w.Display.IsInitialized));
    }

    [Fact]
    public void Ads_load_and_interstitials_close_while_the_game_is_frozen()
    {
        var settings = AdSettings.Deterministic();
        settings.Latency = AdDelay.Seconds(2);
        using var w = new AdWorld(settings, Obtained);
        w.Engine.Time.TimeScale = 0;
        w.OpenStartup();
        w.RunUntil(() => w.Client.IsInterstitialLoaded());
        w.Client.ShowInterstitial();
        w.RunSeconds(5);
        w.Press(AdSurfaceKind.Interstitial, AdButtonIds.Close);
        Assert.Equal(0, w.Engine.Time.GameTime);
        Assert.False(w.Screen.CoversScreen);
    }
}
