namespace Longshot.Engine.Hosting;

/// <summary>Durations in bins 1 % apart from 1 µs to about 7 minutes: percentiles within 1 % without keeping every sample.</summary>
internal sealed class DurationHistogram
{
    const double Smallest = 0.001;
    static readonly double Step = Math.Log(1.01);
    readonly long[] bins = new long[2000];
    long count;

    public void Add(double milliseconds)
    {
        var bin = milliseconds <= Smallest || !double.IsFinite(milliseconds) ? 0 : (int)(Math.Log(milliseconds / Smallest) / Step);
        bins[Math.Clamp(bin, 0, bins.Length - 1)]++;
        count++;
    }

    /// <summary>The duration below which a share <paramref name="q"/> of the samples lie (the middle of its bin).</summary>
    public double Percentile(double q)
    {
        if (count == 0) return 0;
        var rank = (long)Math.Ceiling(q * count);
        long seen = 0;
        for (var i = 0; i < bins.Length; i++)
        {
            seen += bins[i];
            if (seen >= rank) return Smallest * Math.Exp((i + 0.5) * Step);
        }
        return Smallest * Math.Exp(bins.Length * Step);
    }
}
