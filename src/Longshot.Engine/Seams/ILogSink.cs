namespace Longshot.Engine.Seams;

/// <summary>Where debug and error lines go.</summary>
public interface ILogSink
{
    /// <summary>Writes a one-line debug message.</summary>
    void Debug(string line);

    /// <summary>Writes a one-line error message.</summary>
    void Error(string line);
}
