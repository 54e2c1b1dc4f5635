namespace Longshot.Engine.Seams;

/// <summary>
/// The phone's Java runtime as the game reaches it: attaching the calling thread, the current
/// activity and the classes whose static methods the game calls. The desktop has none.
/// </summary>
public interface IAndroidBridge
{
    /// <summary>Attaches the calling thread to the runtime's virtual machine; a negative result when that fails.</summary>
    int AttachCurrentThread();

    /// <summary>The engine's current activity, passed to the calls that need it; null when there is none.</summary>
    object? CurrentActivity();

    /// <summary>The Java class with the given full name; null when it cannot be found.</summary>
    IJavaClass? FindClass(string className);
}
