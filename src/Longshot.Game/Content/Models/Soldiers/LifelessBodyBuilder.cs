using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Game.Enemies;

namespace Longshot.Game.Content.Models.Soldiers;

/// <summary>
/// Builds lifeless-body templates: the soldier's body with the same part names at every level, the
/// rifle still in hand, no tag, no flash, no marker. Entry 0 is the body-shot body, entry 2 the
/// head-shot body (the helmet knocked off as a loose part of its own), entry 1 a third look that the
/// damage logic picks at random. Every falling part carries a rigid body with a capsule, held to the
/// others by joints at the soldier's joints (see <see cref="LimpBody"/>); the rifle (and the knocked-off helmet) falls on its own. Once
/// copied in and given the soldier's last pose, the body folds up and comes to rest on the ground.
/// </summary>
public static class LifelessBodyBuilder
{
    public const string RootName = "Soldier Body";
    public const int BodyShot = 0;
    public const int HeadShot = 2;
    public const int Count = 3;

    /// <summary>The velocity every part of a fresh lifeless body starts with, m/s.</summary>
    public static readonly Vector3 StartingVelocity = new(0, 0.6f, 0);

    /// <summary>The three bodies for a soldier of <paramref name="look"/>, indexed by hit-zone suffix.</summary>
    public static IReadOnlyList<SceneObject> BuildSet(SoldierLook? look = null)
        => [.. Enumerable.Range(0, Count).Select(i => Build(i, look))];

    public static SceneObject Build(int suffix, SoldierLook? look = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(suffix);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(suffix, Count);
        var meshes = SoldierMeshes.For(look ?? SoldierLook.Woodland);
        var root = new SceneObject(RootName);
        var parts = SoldierBuilder.Body(root, meshes);
        var rifle = SoldierBuilder.Part(SoldierParts.Rifle, parts[SoldierParts.HandR].Transform, meshes, SoldierSkeleton.GripInHand);
        var loose = new List<Transform> { rifle.Transform };
        Loose(rifle, 4f, new BoxCollider { Center = new(0, -0.02f, -0.15f), Size = new(0.07f, 0.26f, 1f) });
        switch (suffix)
        {
            case BodyShot:
                SoldierBuilder.Part(SoldierMeshes.Wound, parts[SoldierParts.Chest].Transform, meshes, new(0.06f, 0.16f, -0.175f)).Add<BloodMark>();
                break;
            case HeadShot:
                // The helmet leaves the head: a part of the root, where the pose copy leaves it to fall on its own.
                var helmet = parts[SoldierParts.Helmet];
                var at = helmet.Transform.WorldPosition;
                helmet.Transform.SetParent(root.Transform, keepWorldPose: false);
                helmet.Transform.LocalPosition = at;
                Loose(helmet, 1.2f, new SphereCollider { Radius = 0.14f });
                loose.Add(helmet.Transform);
                var wound = SoldierBuilder.Part(SoldierMeshes.Wound, parts[SoldierParts.Head].Transform, meshes, new(0.02f, 0.15f, -0.096f));
                wound.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
                wound.Add<BloodMark>();
                break;
            default:
                SoldierBuilder.Part(SoldierMeshes.Wound, parts[SoldierParts.Spine].Transform, meshes, new(-0.05f, 0.12f, -0.105f)).Add<BloodMark>();
                break;
        }
        root.Add(Joints(parts, loose));
        // The strike lifts him a little off his feet before he folds up.
        root.Add(new RagdollForce { startingVelocity = StartingVelocity });
        SoldierPoses.Idle.ApplyTo(root);
        OnBodiesLayer(root.Transform);
        return root;
    }

    static void OnBodiesLayer(Transform t)
    {
        t.Object.Layer = ContentLayers.Bodies;
        foreach (var child in t.Children) OnBodiesLayer(child);
    }

    /// <summary>The parts that collapse under their own weight once physics takes the body.</summary>
    public static IReadOnlyList<string> FallingParts { get; } =
    [
        SoldierParts.Hips, SoldierParts.Spine, SoldierParts.Chest, SoldierParts.Head,
        SoldierParts.UpperArmL, SoldierParts.LowerArmL, SoldierParts.UpperArmR, SoldierParts.LowerArmR,
        SoldierParts.UpperLegL, SoldierParts.LowerLegL, SoldierParts.UpperLegR, SoldierParts.LowerLegR,
    ];

    /// <summary>A falling part's weight (kg), its capsule (reaching over the hand or foot below it) and how far it may swing from its parent.</summary>
    static (float Mass, SoldierHitZone Shape, float Cone) Falling(string part)
    {
        var zone = SoldierHitZones.On(part)!.Value;
        return part switch
        {
            SoldierParts.Hips => (12f, zone, 0f),
            SoldierParts.Spine => (8f, zone, 25f),
            SoldierParts.Chest => (16f, zone, 20f),
            SoldierParts.Head => (5f, zone, 40f),
            SoldierParts.UpperArmL or SoldierParts.UpperArmR => (2.2f, zone, 80f),
            SoldierParts.LowerArmL or SoldierParts.LowerArmR => (1.6f, zone with { Center = new(0, -0.17f, 0), StraightLength = 0.27f }, 75f),
            SoldierParts.UpperLegL or SoldierParts.UpperLegR => (8f, zone, 60f),
            _ => (4.5f, zone with { Center = new(0, -0.25f, 0), Radius = 0.075f, StraightLength = 0.35f }, 70f),
        };
    }

    static LimpBody Joints(Dictionary<string, SceneObject> parts, List<Transform> loose)
    {
        var n = FallingParts.Count;
        var bodies = new PhysicsBody[n];
        var centres = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            var name = FallingParts[i];
            var (mass, shape, cone) = Falling(name);
            var part = parts[name];
            bodies[i] = part.Add(new PhysicsBody { Mass = mass, Drag = 0.05f, AngularDrag = 1f, Friction = 0.9f, ContinuousCollision = true });
            part.Add(shape.ToCollider());
            // The boot reaches forward past the shin: a box of its own on the shin keeps it out of the ground.
            if (name is SoldierParts.LowerLegL or SoldierParts.LowerLegR)
                part.Add(new BoxCollider { Center = SoldierSkeleton.RestOffset(SoldierParts.FootL) + new Vector3(0, -0.01f, -0.06f), Size = new(0.11f, 0.09f, 0.27f) });
            // So does the pack on his back, lying on it.
            if (name == SoldierParts.Chest) part.Add(new BoxCollider { Center = new(0, 0.12f, 0.17f), Size = new(0.28f, 0.3f, 0.12f) });
            centres[i] = shape.Center;
        }
        for (var i = 0; i < n; i++)
            if (ParentWithBody(FallingParts[i]) is { } parent)
                parts[FallingParts[i]].Add(new PhysicsJoint
                {
                    ConnectedBody = bodies[FallingParts.ToList().IndexOf(parent)],
                    ConeDegrees = Falling(FallingParts[i]).Cone,
                    Axis = Vector3.Normalize(centres[i]),
                });
        return new LimpBody { Bodies = bodies, MassCenters = centres, Loose = [.. loose], Slump = [.. FallingParts.Select(Slump)] };
    }

    /// <summary>How each part starts to fold: thighs forward, shins back, the back bending over.</summary>
    static Vector3 Slump(string part) => part switch
    {
        SoldierParts.UpperLegL or SoldierParts.UpperLegR => new(2.5f, 0, 0),
        SoldierParts.LowerLegL or SoldierParts.LowerLegR => new(-3.5f, 0, 0),
        SoldierParts.Spine or SoldierParts.Chest => new(-0.8f, 0, 0),
        _ => Vector3.Zero,
    };

    /// <summary>The nearest part above <paramref name="part"/> that falls with a body of its own.</summary>
    static string? ParentWithBody(string part)
    {
        for (var p = SoldierParts.Skeleton.First(s => s.Part == part).Parent; p.Length > 0; p = SoldierParts.Skeleton.First(s => s.Part == p).Parent)
            if (FallingParts.Contains(p)) return p;
        return null;
    }

    static void Loose(SceneObject part, float mass, Collider collider)
    {
        part.Add(new PhysicsBody { Mass = mass, Drag = 0.05f, AngularDrag = 1f, Friction = 0.8f, Bounciness = 0.1f, ContinuousCollision = true });
        part.Add(collider);
    }
}
