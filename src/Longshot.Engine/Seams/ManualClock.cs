namespace Longshot.Engine.Seams;

/// <summary>A clock that shows what a test sets.</summary>
public sealed class ManualClock(DateTime now) : IClock
{
    public ManualClock() : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)) { }

    public DateTime LocalNow { get; set; } = now;
    public DateTime Today => LocalNow.Date;

    public void Advance(TimeSpan by) => LocalNow += by;
}
