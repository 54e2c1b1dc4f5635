using System.Numerics;
using System.Runtime.CompilerServices;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;

namespace Longshot.Game.Content.Models.Soldiers;

/// <summary>
/// What a lifeless body needs besides its jointed parts: the rifle and a knocked-off helmet are let
/// go to fall on their own, the knees buckle in the first step so a body that comes in standing folds
/// up, and each step a part's weight turns it about its joint; once it is down, the parts grow
/// sluggish, settle and are laid down for good (at once if they already lie still). The physics world pulls a body by its
/// own origin, which for a limb is the joint; the turn that the weight further along the limb gives it
/// is added here.
/// </summary>
public sealed class LimpBody : Component
{
    /// <summary>The falling parts' bodies.</summary>
    public PhysicsBody[] Bodies = [];

    /// <summary>Where each part's weight is centred, in the part's own space.</summary>
    public Vector3[] MassCenters = [];

    /// <summary>A turn each part is given in its first step (radians per second about its own axes).</summary>
    public Vector3[] Slump = [];

    /// <summary>Loose parts with bodies of their own (rifle, knocked-off helmet).</summary>
    public Transform[] Loose = [];

    /// <summary>Seconds a body takes to fold up and come down; over the next <see cref="SettleTime"/> its parts grow sluggish.</summary>
    const float FallTime = 2f;
    const float SettleTime = 1f;
    const float SettledDrag = 4f;
    const float SettledAngularDrag = 8f;

    float startedAt;

    /// <summary>True once the body has settled and its parts' bodies are switched off.</summary>
    public bool IsLaidDown { get; private set; }

    protected override void BeforeFirstFrame()
    {
        startedAt = Engine.Time.GameTime;
        // Colliders of one object tree never touch each other: copied in below a level's root, the body
        // would fall through that level's ground. At the top of the scene it lies on it.
        if (Transform.Parent is not null) Transform.SetParent(null, keepWorldPose: true);
        // Hung on the body root, a loose part no longer rides along when the limb it lay in moves.
        foreach (var t in Loose)
            if (t.Object.Exists) t.SetParent(Transform, keepWorldPose: true);
        for (var i = 0; i < Math.Min(Slump.Length, Bodies.Length); i++)
            if (Bodies[i].Exists) Bodies[i].AngularVelocity += Bodies[i].Transform.DirectionToWorld(Slump[i]);
    }

    /// <summary>Below these speeds (m/s, radians per second) in every part a body lies still.</summary>
    const float StillSpeed = 0.1f;
    const float StillSpin = 1f;

    bool IsStill()
    {
        foreach (var b in Bodies)
            if (b.IsRunning && (b.Velocity.LengthSquared() > StillSpeed * StillSpeed || b.AngularVelocity.LengthSquared() > StillSpin * StillSpin)) return false;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void EveryStep()
    {
        if (IsLaidDown) return;
        // Once the body is down, its parts grow sluggish, so they settle where they lie instead of
        // creeping; then they are laid down for good: their bodies leave the simulation, and their
        // colliders stay where they lie, for bullets to strike.
        var settling = Math.Clamp((Engine.Time.GameTime - startedAt - FallTime) / SettleTime, 0f, 1f);
        // Once growing sluggish, a body that already lies still is laid down at once.
        if (settling >= 1f || (settling > 0 && IsStill()))
        {
            IsLaidDown = true;
            foreach (var b in Bodies) b.Enabled = false;
            return;
        }
        if (settling > 0)
            foreach (var b in Bodies)
            {
                b.Drag = SettledDrag * settling;
                b.AngularDrag = 1f + (SettledAngularDrag - 1f) * settling;
            }
        var gravity = Engine.Physics().Gravity;
        for (var i = 0; i < Math.Min(MassCenters.Length, Bodies.Length); i++)
        {
            var b = Bodies[i];
            if (!b.IsRunning || !b.UseGravity) continue;
            b.AddTorque(Vector3.Cross(b.Transform.DirectionToWorld(MassCenters[i]), gravity * b.Mass));
        }
    }
}
