namespace Longshot.Engine.Seams;

/// <summary>The bridge of platforms without Android: attaching always fails, so nothing is ever called.</summary>
public sealed class NoAndroidBridge : IAndroidBridge
{
    /// <summary>Always −1: there is no virtual machine to attach to.</summary>
    public int AttachCurrentThread() => -1;

    /// <summary>Always null.</summary>
    public object? CurrentActivity() => null;

    /// <summary>Always null.</summary>
    public IJavaClass? FindClass(string className) => null;
}
