using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;

namespace Longshot.Game.Menus;

/// <summary>Turns its object about the vertical, for a model on show.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees a second; negative turns the other way.</summary>
    public float degreesPerSecond = 36f;

    /// <summary>How far the model leans towards the viewer, in degrees, so its top shows.</summary>
    public float tilt = 12f;

    float yaw;

    protected override void EveryFrame()
    {
        yaw = Angles.Wrap360(yaw + degreesPerSecond * Engine.Time.FrameTime);
        Transform.LocalRotation = Angles.FromEuler(tilt, 0, 0) * Angles.FromEuler(0, yaw, 0);
    }
}
