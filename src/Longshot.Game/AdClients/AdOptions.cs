using System.Globalization;
using Longshot.Engine.Seams;
using Longshot.Game.AdClients.Sdk;

namespace Longshot.Game.AdClients;

/// <summary>Reads the ad layer's command-line options into <see cref="AdSettings"/>; a bad value gets a clear message.</summary>
public static class AdOptions
{
    static readonly string[] fills = ["fill", "nofill", "flaky"];
    static readonly string[] consents = ["required", "obtained", "notrequired"];
    static readonly string[] answers = ["player", "accept", "decline"];
    static readonly string[] closers = ["player", "auto"];
    static readonly string[] failures = ["display-init", "video-init", "consent-update", "consent-form"];

    /// <summary>The options, for the command line's help and parser.</summary>
    public static IReadOnlyList<AdOption> All { get; } =
    [
        new("--ads", string.Join('|', fills), "how the simulated ad networks answer loads"),
        new("--consent", string.Join('|', consents), "the simulated consent situation at start (required: as on a first run)"),
        new("--consent-answer", string.Join('|', answers), "who answers the consent forms; accept or decline answer at once"),
        new("--ad-latency", "SECONDS|Nf", "how long the ad networks take to answer (default 1; Nf counts frames)"),
        new("--ad-cap", "SECONDS", "least time between two full-screen ads the player did not ask for (default 30; 0 is off)"),
        new("--ad-fail", "WHAT[,WHAT...]", "make steps fail: " + string.Join(", ", failures)),
        new("--ad-close", string.Join('|', closers), "who closes full-screen ads; auto closes and skips them as soon as allowed"),
    ];

    /// <summary>Null when <paramref name="value"/> is good for the option <paramref name="name"/>, else what is wrong.</summary>
    public static string? Check(string name, string value) => Apply(new AdSettings(), name, value);

    /// <summary>Sets the option <paramref name="name"/> (with or without its dashes) on <paramref name="settings"/>; null when done, else what is wrong.</summary>
    public static string? Apply(AdSettings settings, string name, string value)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var key = "--" + (name ?? "").TrimStart('-');
        var v = (value ?? "").Trim();
        switch (key)
        {
            case "--ads":
                return OneOf(key, v, fills, i => settings.Fill = (AdFill)i);
            case "--consent":
                return OneOf(key, v, consents, i => settings.Consent = i switch
                {
                    0 => ConsentMode.Required,
                    1 => ConsentMode.Obtained,
                    _ => ConsentMode.NotRequired,
                });
            case "--consent-answer":
                return OneOf(key, v, answers, i => settings.ConsentAnswer = (ConsentAnswer)i);
            case "--ad-close":
                return OneOf(key, v, closers, i => settings.AutoClose = i == 1);
            case "--ad-latency":
                if (!AdDelay.TryParse(v, out var delay))
                    return $"{key}: {Quote(v)} is not a number of seconds (0 or more, like 1.5) or of frames (like 3f).";
                settings.Latency = delay;
                return null;
            case "--ad-cap":
                if (!double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var cap) || !double.IsFinite(cap))
                    return $"{key}: {Quote(v)} is not a number of seconds, 0 or more.";
                settings.FrequencyCapSeconds = cap;
                return null;
            case "--ad-fail":
                return Failures(settings, key, v);
            default:
                return $"{Quote(name ?? "")} is not an option of the ad layer.";
        }
    }

    /// <summary>
    /// Settings from the options given by name (with or without dashes; names of other subsystems are passed over),
    /// with the consent file in <paramref name="consentFolder"/> (null keeps consent in memory).
    /// </summary>
    /// <exception cref="ArgumentException">A value is bad; the message says which and why.</exception>
    public static AdSettings Read(IEnumerable<KeyValuePair<string, string>> options, string? consentFolder)
    {
        ArgumentNullException.ThrowIfNull(options);
        var settings = new AdSettings { ConsentFolder = consentFolder };
        foreach (var (name, value) in options)
        {
            if (!IsAdOption(name)) continue;
            if (Apply(settings, name, value) is { } problem) throw new ArgumentException(problem, nameof(options));
        }
        return settings;
    }

    /// <summary>True when <paramref name="name"/> (with or without dashes) is one of the ad layer's options.</summary>
    public static bool IsAdOption(string name)
    {
        var key = "--" + (name ?? "").TrimStart('-');
        return All.Any(o => o.Name == key);
    }

    static string? OneOf(string key, string value, string[] allowed, Action<int> set)
    {
        var i = Array.IndexOf(allowed, value);
        if (i < 0) return $"{key}: {Quote(value)} is not one of {string.Join(", ", allowed)}.";
        set(i);
        return null;
    }

    static string? Failures(AdSettings settings, string key, string value)
    {
        var parts = value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return $"{key} needs one or more of {string.Join(", ", failures)}.";
        foreach (var p in parts)
            if (Array.IndexOf(failures, p) < 0) return $"{key}: {Quote(p)} is not one of {string.Join(", ", failures)}.";
        settings.FailDisplayInit = parts.Contains("display-init");
        settings.FailVideoInit = parts.Contains("video-init");
        settings.FailConsentUpdate = parts.Contains("consent-update");
        settings.FailConsentForm = parts.Contains("consent-form");
        return null;
    }

    // A value from the command line in a message: on one line, and cut short.
    static string Quote(string value) => "'" + LogText.OneLine(value, 60) + "'";
}
