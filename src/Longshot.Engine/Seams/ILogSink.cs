namespace Longshot.Engine.Seams;

/// <summary>Where debug, trace and error lines go.</summary>
public interface ILogSink
{
    /// <summary>Writes a one-line debug message.</summary>
    void Debug(string line);

    /// <summary>
    /// Writes a one-line message of the kind written every frame or physics step: kept with the rest of the log, but
    /// shown on the console only when asked for.
    /// </summary>
    void Trace(string line);

    /// <summary>Writes a one-line error message.</summary>
    void Error(string line);
}
