namespace Longshot.Engine.Seams;

/// <summary>A clock that shows what a test sets.</summary>
public sealed class ManualClock(DateTime now) : IClock
{
    /// <summary>A clock standing at noon on 1 January 2026, local time.</summary>
    public ManualClock() : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)) { }

    /// <summary>The local date and time the clock shows; a test sets or advances it.</summary>
    public DateTime LocalNow { get; set; } = now;
    /// <summary>The date part of <see cref="LocalNow"/>.</summary>
    public DateTime Today => LocalNow.Date;

    /// <summary>Moves the clock on by <paramref name="by"/> (back for a negative span).</summary>
    public void Advance(TimeSpan by) => LocalNow += by;
}
