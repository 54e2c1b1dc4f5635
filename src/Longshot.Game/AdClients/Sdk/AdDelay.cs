using System.Globalization;

namespace Longshot.Game.AdClients.Sdk;

/// <summary>How long a simulated network takes to answer: seconds of the engine's real time, or a number of frames.</summary>
public readonly record struct AdDelay
{
    AdDelay(double amount, bool inFrames)
    {
        Amount = amount;
        InFrames = inFrames;
    }

    /// <summary>Seconds, or whole frames when <see cref="InFrames"/>.</summary>
    public double Amount { get; }

    /// <summary>True when the delay counts frames (the deterministic mode of tests).</summary>
    public bool InFrames { get; }

    /// <summary>A delay of <paramref name="seconds"/> of real (unscaled) engine time, so ads load while the game is frozen.</summary>
    public static AdDelay Seconds(double seconds)
        => double.IsFinite(seconds) && seconds >= 0 ? new AdDelay(seconds, false) : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite number of seconds, 0 or more.");

    /// <summary>A delay of <paramref name="frames"/> frames; 0 answers in the ad layer's step of the same frame.</summary>
    public static AdDelay Frames(int frames)
        => frames >= 0 ? new AdDelay(frames, true) : throw new ArgumentOutOfRangeException(nameof(frames), frames, "A delay is 0 frames or more.");

    /// <summary>Reads "1.5" or "1.5s" (seconds) or "3f" (frames).</summary>
    public static bool TryParse(string? text, out AdDelay delay)
    {
        delay = default;
        var t = text?.Trim() ?? "";
        var frames = t.EndsWith('f');
        if (frames || t.EndsWith('s')) t = t[..^1];
        if (frames)
        {
            if (!int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return false;
            delay = Frames(n);
            return true;
        }
        if (!double.TryParse(t, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s)) return false;
        delay = Seconds(s);
        return true;
    }

    public override string ToString()
        => InFrames ? $"{Amount.ToString(CultureInfo.InvariantCulture)} frames" : $"{Amount.ToString(CultureInfo.InvariantCulture)} s";
}
