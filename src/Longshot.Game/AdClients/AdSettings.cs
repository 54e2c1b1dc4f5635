using Longshot.Game.AdClients.Sdk;
using Longshot.Game.AdClients.Sdk.Video;

namespace Longshot.Game.AdClients;

/// <summary>
/// How the simulated ad and consent networks behave in this run. The stand-ins read these live, so a test may
/// change a value between two requests.
/// </summary>
public sealed record AdSettings
{
    /// <summary>How loads of banners, interstitials and video placements answer.</summary>
    public AdFill Fill { get; set; } = AdFill.Fill;

    /// <summary>Seed of the sequence that decides flaky loads.</summary>
    public int FlakySeed { get; set; } = 1;

    /// <summary>How long the networks take to answer an initialisation, a load or a consent update.</summary>
    public AdDelay Latency { get; set; } = AdDelay.Seconds(1);

    /// <summary>The display-ad SDK's initialisation completes without a status.</summary>
    public bool FailDisplayInit { get; set; }

    /// <summary>The video-ad SDK's initialisation fails.</summary>
    public bool FailVideoInit { get; set; }

    /// <summary>The consent information update answers with an error.</summary>
    public bool FailConsentUpdate { get; set; }

    /// <summary>The consent form cannot be loaded.</summary>
    public bool FailConsentForm { get; set; }

    /// <summary>The consent situation the run starts in.</summary>
    public ConsentMode Consent { get; set; } = ConsentMode.Stored;

    /// <summary>Who answers the consent forms.</summary>
    public ConsentAnswer ConsentAnswer { get; set; } = ConsentAnswer.Player;

    /// <summary>The folder of the consent status file (beside the preferences file); null keeps the status in memory.</summary>
    public string? ConsentFolder { get; set; }

    /// <summary>Least seconds between two full-screen ads the player did not ask for; 0 switches the cap off.</summary>
    public double FrequencyCapSeconds { get; set; } = 30;

    /// <summary>Seconds before a shown interstitial can be closed.</summary>
    public double InterstitialCloseAfterSeconds { get; set; } = 5;

    /// <summary>Length of the videos, in seconds.</summary>
    public double VideoSeconds { get; set; } = 15;

    /// <summary>Seconds before the skippable video can be skipped.</summary>
    public double VideoSkipAfterSeconds { get; set; } = 5;

    /// <summary>Full-screen ads close (and skippable videos skip) by themselves as soon as allowed: for unattended runs.</summary>
    public bool AutoClose { get; set; }

    /// <summary>Pixels per density-independent pixel; null takes the screen's dots per inch over 160.</summary>
    public float? Density { get; set; }

    /// <summary>The video network's placements, as set up on the network.</summary>
    public IReadOnlyDictionary<string, VideoPlacementKind> VideoPlacementSetup { get; set; } = new Dictionary<string, VideoPlacementKind>
    {
        [VideoPlacements.Video] = VideoPlacementKind.Skippable,
        [VideoPlacements.Rewarded] = VideoPlacementKind.Rewarded,
        [VideoPlacements.Banner] = VideoPlacementKind.Banner,
    };

    /// <summary>Settings for tests: every network answer comes one frame after the request; nothing depends on frame times.</summary>
    public static AdSettings Deterministic() => new() { Latency = AdDelay.Frames(1) };
}
