namespace Longshot.Engine.Seams;

/// <summary>The kinds of log line.</summary>
public enum LogLevel
{
    /// <summary>Written every frame or physics step; on the console only when asked for.</summary>
    Trace,
    /// <summary>A step of the game worth seeing.</summary>
    Debug,
    /// <summary>Something failed.</summary>
    Error,
}
