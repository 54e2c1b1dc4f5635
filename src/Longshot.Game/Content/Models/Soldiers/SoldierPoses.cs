using System.Numerics;
using Longshot.Engine.Mathematics;

namespace Longshot.Game.Content.Models.Soldiers;

/// <summary>
/// The soldier's three poses. The torso and legs are set by hand; the arms are solved so that the
/// right hand holds the rifle where the pose puts it and the left hand reaches its fore-end.
/// </summary>
public static class SoldierPoses
{
    /// <summary>Standing at ease, the rifle held diagonally across the chest, muzzle up and to the left.</summary>
    public static SoldierPose Idle { get; } = Solve("Idle",
        torso: new()
        {
            [SoldierParts.Spine] = new(-2, 0, 0),
            [SoldierParts.Chest] = new(-2, 0, 0),
            [SoldierParts.Head] = new(4, 0, 0),
        },
        grip: new(0.15f, 1.06f, -0.2f), aim: new(-0.62f, 0.72f, -0.3f), rightPole: new(0.6f, -0.6f, 0.5f));

    /// <summary>The rifle raised into the right shoulder, sighting straight ahead; body bladed, weight forward.</summary>
    public static SoldierPose Aim { get; } = Solve("Aim",
        torso: AimTorso(recoil: 0f),
        grip: new(0.085f, 1.5f, -0.2f), aim: new(0, 0, -1), rightPole: new(1f, -0.45f, 0.2f));

    /// <summary>The moment of the shot: the aim pose kicked back, the muzzle risen.</summary>
    public static SoldierPose Fire { get; } = Solve("Fire",
        torso: AimTorso(recoil: 1f),
        grip: new(0.085f, 1.52f, -0.16f), aim: Vector3.Normalize(new(0, 0.13f, -1)), rightPole: new(1f, -0.45f, 0.2f));

    public static IReadOnlyList<SoldierPose> All { get; } = [Idle, Aim, Fire];

    static Dictionary<string, Vector3> AimTorso(float recoil) => new()
    {
        [SoldierParts.Hips] = new(0, -10, 0),
        [SoldierParts.Spine] = new(-3 + 2 * recoil, -6, 0),
        [SoldierParts.Chest] = new(-4 + 2 * recoil, -8, 0),
        [SoldierParts.Neck] = new(6, 12, 0),
        [SoldierParts.Head] = new(-4 + 3 * recoil, 10, -8),
        [SoldierParts.UpperLegL] = new(8, 10, 0),
        [SoldierParts.LowerLegL] = new(-12, 0, 0),
        [SoldierParts.FootL] = new(4, 0, 0),
        [SoldierParts.UpperLegR] = new(-6, 10, -3),
        [SoldierParts.LowerLegR] = new(-6, 0, 0),
        [SoldierParts.FootR] = new(12, 0, 0),
    };

    /// <param name="name">The name the pose is known by.</param>
    /// <param name="torso">Local Euler angles (degrees) of the parts that are posed by hand.</param>
    /// <param name="grip">Where the rifle's grip is, in the soldier's root space.</param>
    /// <param name="aim">Where the rifle points, in root space.</param>
    /// <param name="rightPole">Which way the right elbow points.</param>
    static SoldierPose Solve(string name, Dictionary<string, Vector3> torso, Vector3 grip, Vector3 aim, Vector3 rightPole)
    {
        var local = new Dictionary<string, PartPose>();
        foreach (var (part, _) in SoldierParts.Skeleton)
            local[part] = new PartPose(SoldierSkeleton.RestOffset(part), torso.TryGetValue(part, out var e) ? Angles.FromEuler(e) : Quaternion.Identity);
        var rifle = Angles.LookRotation(aim, Vector3.UnitY);
        var rightWrist = grip - Vector3.Transform(SoldierSkeleton.GripInHand, rifle);
        var leftWrist = grip + Vector3.Transform(SoldierSkeleton.LeftWristOnRifle, rifle);
        SolveArm(local, SoldierParts.UpperArmR, SoldierParts.LowerArmR, SoldierParts.HandR, rightWrist, rightPole, rifle);
        // The left hand cups the fore-end from below: its fingers point up, turned half about the barrel.
        var cup = rifle * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        SolveArm(local, SoldierParts.UpperArmL, SoldierParts.LowerArmL, SoldierParts.HandL, leftWrist, new(-0.5f, -1f, 0.1f), cup);
        return new SoldierPose(name, local);
    }

    /// <summary>Two-bone reach: the upper arm turns so the elbow lies in the plane of the pole, the forearm reaches the wrist.</summary>
    static void SolveArm(Dictionary<string, PartPose> local, string upper, string lower, string hand, Vector3 wrist, Vector3 pole, Quaternion handRotation)
    {
        var (shoulder, chestRotation) = World(local, upper);
        var a = SoldierSkeleton.UpperArm;
        var b = SoldierSkeleton.LowerArm;
        var toWrist = wrist - shoulder;
        var d = Math.Clamp(toWrist.Length(), MathF.Abs(a - b) + 1e-3f, a + b - 1e-3f);
        var dir = Vector3.Normalize(toWrist);
        var cosA = (a * a + d * d - b * b) / (2 * a * d);
        var side = Vector3.Normalize(pole - dir * Vector3.Dot(pole, dir));
        var elbow = shoulder + dir * (a * cosA) + side * (a * MathF.Sqrt(MathF.Max(0, 1 - cosA * cosA)));
        var reached = shoulder + dir * d;
        var upperWorld = Bone(elbow - shoulder, side);
        var lowerWorld = Bone(reached - elbow, side);
        local[upper] = local[upper] with { Rotation = Quaternion.Normalize(Quaternion.Inverse(chestRotation) * upperWorld) };
        local[lower] = local[lower] with { Rotation = Quaternion.Normalize(Quaternion.Inverse(upperWorld) * lowerWorld) };
        local[hand] = local[hand] with { Rotation = Quaternion.Normalize(Quaternion.Inverse(lowerWorld) * handRotation) };
    }

    /// <summary>A limb's rotation: its −y along <paramref name="along"/>, its −z turned towards <paramref name="facing"/>.</summary>
    static Quaternion Bone(Vector3 along, Vector3 facing)
    {
        var y = -Vector3.Normalize(along);
        var z = -(facing - y * Vector3.Dot(facing, y));
        if (z.LengthSquared() < 1e-6f) z = Vector3.Cross(y, Vector3.UnitX);
        z = Vector3.Normalize(z);
        var x = Vector3.Cross(y, z);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Root-space position of a part's joint and root-space rotation of its parent.</summary>
    static (Vector3 Joint, Quaternion ParentRotation) World(Dictionary<string, PartPose> local, string part)
    {
        var chain = new List<string>();
        var parent = SoldierParts.Skeleton.First(s => s.Part == part).Parent;
        for (var p = parent; p.Length > 0; p = SoldierParts.Skeleton.First(s => s.Part == p).Parent) chain.Add(p);
        chain.Reverse();
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        foreach (var p in chain)
        {
            position += Vector3.Transform(local[p].Position, rotation);
            rotation = rotation * local[p].Rotation;
        }
        return (position + Vector3.Transform(local[part].Position, rotation), rotation);
    }
}
