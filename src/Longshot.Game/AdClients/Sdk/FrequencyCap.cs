namespace Longshot.Game.AdClients.Sdk;

/// <summary>
/// The networks' frequency cap: at least a set time of play between two full-screen ads the player did not
/// ask for (interstitials, the skippable video). Counted from the moment the last one closed, in real time.
/// </summary>
public sealed class FrequencyCap
{
    readonly Func<double> now;
    readonly Func<double> gap;
    double? lastClosed;

    internal FrequencyCap(Func<double> now, Func<double> gap)
    {
        this.now = now;
        this.gap = gap;
    }

    /// <summary>True while the gap since the last unrequested ad has not passed.</summary>
    public bool IsCapped => SecondsLeft > 0;

    /// <summary>Seconds until the next unrequested ad may show (0 when it may).</summary>
    public double SecondsLeft
    {
        get
        {
            if (lastClosed is not { } closed || gap() <= 0) return 0;
            var left = closed + gap() - now();
            return left > 1e-6 ? left : 0;
        }
    }

    /// <summary>Notes that an unrequested full-screen ad has just closed.</summary>
    public void RecordClosed() => lastClosed = now();
}
