using Longshot.Engine.Seams;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Longshot.Desktop.Audio;

/// <summary>Opens raylib's audio device; without one (a machine with no sound card) the game runs silent after one warning.</summary>
internal static class AudioDevice
{
    /// <summary>A backend on the opened device, or null when there is none.</summary>
    public static RaylibAudioBackend? Open(ILogSink log)
    {
        if (OperatingSystem.IsLinux()) AlsaQuiet.Install();
        // raylib's own lines about a missing device say the same as the one below.
        SetTraceLogLevel(TraceLogLevel.None);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (IsAudioDeviceReady()) return new RaylibAudioBackend();
        log.Error("Warning: no audio device could be opened; the game runs without sound.");
        return null;
    }

    /// <summary>Closes the device if it was opened.</summary>
    public static void Close()
    {
        if (IsAudioDeviceReady()) CloseAudioDevice();
    }
}
