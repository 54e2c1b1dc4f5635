using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Game.Enemies;

public sealed partial class AS_Bullet
{
    /// <summary>Prediction steps joined into one ray: a chord of a few metres of a bullet's arc lies within a hair of it.</summary>
    const int StepsPerRay = 16;

    /// <summary>
    /// The launch prediction of a bullet under gravity: its arc is followed in steps of about a unit of
    /// path, pushed by the wind; a hit zone met on it is locked for homing and reported to the preset
    /// (which ends the prediction). Without a preset the whole arc is followed and the last zone met stays locked.
    /// </summary>
    public void PredictionTrajectory()
    {
        var g = Engine.Physics().Gravity;
        var n = (int)DetectorLength;
        var speed = initialVelocity.Length();
        if (n <= 0 || speed <= 0f) return;
        var t = 1f / speed;
        var p = initialPosition;
        var v = initialVelocity;
        var from = p;
        for (var i = 1; i <= n; i++)
        {
            var next = p + v * t + g * (t * t / 2f);
            if ((i % StepsPerRay == 0 || i == n) && RayPrediction(from, next, initialPosition, t)) return;
            if (i % StepsPerRay == 0) from = next;
            v += (g + WindSpeed) * t;
            p = next;
        }
    }

    /// <summary>
    /// One stretch of the prediction, from <paramref name="lastpos"/> to <paramref name="currentpos"/>
    /// (at least a unit long): every hit zone on it is locked in turn; true when the preset was told,
    /// which happens for the nearest zones (those within a unit of the first).
    /// </summary>
    public bool RayPrediction(Vector3 lastpos, Vector3 currentpos, Vector3 initialPosition, float delta)
    {
        var along = currentpos - lastpos;
        var length = Math.Max(1f, along.Length());
        Engine.Physics().CastRayAll(lastpos, along, length, LayerMask.DefaultRays, rayHits);
        var told = false;
        var first = float.NaN;
        foreach (var h in rayHits)
        {
            if (!h.Collider.Exists || h.Object.Get<AS_BulletHiter>() is not { } zone) continue;
            if (told && h.Distance >= first + 1f) break;
            targetLocked = zone.Object;
            targetLockedOffset = h.Point - zone.Transform.WorldPosition;
            if (actionPreset is not null && !firsthited)
            {
                actionPreset.FirstDetected(this, zone, h.Point);
                if (!told) first = h.Distance;
                told = true;
            }
        }
        return told;
    }
}
