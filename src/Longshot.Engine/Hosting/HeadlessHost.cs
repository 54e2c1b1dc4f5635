using Longshot.Engine.Core;

namespace Longshot.Engine.Hosting;

/// <summary>Runs an engine without a window, sound or GPU, at a fixed frame time.</summary>
public sealed class HeadlessHost(GameEngine engine, float frameTime = 1f / 60f)
{
    /// <summary>The engine this host runs.</summary>
    public GameEngine Engine { get; } = engine;
    /// <summary>The real time given to every frame, in seconds (1/60 unless set); positive, or the constructor throws.</summary>
    public float FrameTime { get; } = frameTime > 0 && float.IsFinite(frameTime) ? frameTime : throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "The frame time must be positive.");

    /// <summary>Runs up to <paramref name="frames"/> frames (forever when null), stopping early when the application quits.</summary>
    public long Run(long? frames)
    {
        long run = 0;
        while ((frames is null || run < frames) && !Engine.App.QuitRequested)
        {
            Engine.RunFrame(FrameTime);
            run++;
        }
        return run;
    }
}
