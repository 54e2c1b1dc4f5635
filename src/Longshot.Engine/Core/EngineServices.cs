using Longshot.Engine.Seams;

namespace Longshot.Engine.Core;

/// <summary>The seams of an engine. Defaults are the in-memory stand-ins used by tests and headless runs.</summary>
public sealed class EngineServices
{
    /// <summary>Where debug and error lines go; an in-memory log unless given.</summary>
    public ILogSink Log { get; init; } = new MemoryLog();
    /// <summary>The persistent key → integer store; in memory (lost at exit) unless given.</summary>
    public IPreferences Prefs { get; init; } = new MemoryPreferences();
    /// <summary>Web GET requests; a fake client that answers only what a test registered unless given.</summary>
    public IWebClient Web { get; init; } = new FakeWebClient();
    /// <summary>The app's persistent data folder; an in-memory folder unless given.</summary>
    public IFileStore Files { get; init; } = new MemoryFileStore();
    /// <summary>The calendar; a manual clock standing still at a fixed date unless given.</summary>
    public IClock Clock { get; init; } = new ManualClock();
    /// <summary>The application around the game; a headless one that records quits and opened addresses unless given.</summary>
    public IApplication App { get; init; } = new HeadlessApplication();
    /// <summary>The run's random source; seeded with 1 unless given, so runs repeat.</summary>
    public IRandomSource Random { get; init; } = new SeededRandom(1);

    /// <summary>The phone's Java runtime; none on the desktop and in tests unless one is plugged in.</summary>
    public IAndroidBridge Android { get; init; } = new NoAndroidBridge();
}
