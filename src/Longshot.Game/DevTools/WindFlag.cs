using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Game.Enemies;

namespace Longshot.Game.DevTools;

/// <summary>A flag on a pole that shows the scene's wind: it points downwind, hanging in a calm and standing out in a strong wind.</summary>
public sealed class WindFlag : Component
{
    /// <summary>The cloth, hinged at the top of the pole.</summary>
    public Transform? Cloth;

    /// <summary>The wind (m/s²) at which the flag stands straight out.</summary>
    public float FullWind = 4f;

    protected override void EveryFrame()
    {
        if (Cloth is null) return;
        var wind = AS_Ballistics.Environment?.WindSpeed ?? Vector3.Zero;
        var level = new Vector3(wind.X, 0, wind.Z);
        var strength = Math.Clamp(level.Length() / FullWind, 0f, 1f);
        // The cloth lies along +x from its hinge: turned to downwind, and drooping as the wind drops.
        var yaw = level.LengthSquared() > 1e-6f ? MathF.Atan2(-level.Z, level.X) * Angles.Rad2Deg : 0f;
        Cloth.LocalRotation = Angles.FromEuler(0, yaw, -80f * (1f - strength));
    }
}
