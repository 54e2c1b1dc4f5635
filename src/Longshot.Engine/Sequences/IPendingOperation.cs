namespace Longshot.Engine.Sequences;

/// <summary>Something that finishes later (a web request, an ad load) and that a timed sequence can wait for.</summary>
public interface IPendingOperation
{
    /// <summary>True once the operation has finished, successfully or not; read on the main thread.</summary>
    bool IsDone { get; }
}
