using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;

namespace Longshot.Game.Content.Showcase;

/// <summary>Turns its object about the vertical axis at a steady rate of game time.</summary>
internal sealed class Spinner : Component
{
    public float DegreesPerSecond = 30f;

    protected override void EveryFrame()
        => Transform.LocalRotation = Angles.AboutAxis(Vector3.UnitY, DegreesPerSecond * Engine.Time.FrameTime) * Transform.LocalRotation;
}
