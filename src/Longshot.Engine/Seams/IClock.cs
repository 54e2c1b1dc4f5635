namespace Longshot.Engine.Seams;

/// <summary>The calendar: today's date and the local time.</summary>
public interface IClock
{
    /// <summary>Today's local date (time of day zero).</summary>
    DateTime Today { get; }

    /// <summary>The current local date and time.</summary>
    DateTime LocalNow { get; }
}
