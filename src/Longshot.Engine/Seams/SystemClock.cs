namespace Longshot.Engine.Seams;

/// <summary>The computer's calendar and clock, in local time: the one place the game reads the wall clock.</summary>
public sealed class SystemClock : IClock
{
    // The clock seam exists so that everything else can be banned from reading the clock; this is its real side.
#pragma warning disable RS0030
    /// <summary>Today's date on the machine's clock, local time.</summary>
    public DateTime Today => DateTime.Today;
    /// <summary>The machine's local date and time now.</summary>
    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030
}
