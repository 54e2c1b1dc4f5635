using Longshot.Engine.Seams;

namespace Longshot.Engine.Core;

/// <summary>The seams of an engine. Defaults are the in-memory stand-ins used by tests and headless runs.</summary>
public sealed class EngineServices
{
    public ILogSink Log { get; init; } = new MemoryLog();
    public IPreferences Prefs { get; init; } = new MemoryPreferences();
    public IWebClient Web { get; init; } = new FakeWebClient();
    public IFileStore Files { get; init; } = new MemoryFileStore();
    public IClock Clock { get; init; } = new ManualClock();
    public IApplication App { get; init; } = new HeadlessApplication();
    public IRandomSource Random { get; init; } = new SeededRandom(1);

    /// <summary>The phone's Java runtime; none on the desktop and in tests unless one is plugged in.</summary>
    public IAndroidBridge Android { get; init; } = new NoAndroidBridge();
}
