using System.Numerics;
using Longshot.Engine.Core;

namespace Longshot.Game.Content.Models.Soldiers;

/// <summary>
/// Builds lifeless-body templates: the soldier's body with the same part names at every level, the
/// rifle still in hand, no tag, no flash, no marker. Entry 0 is the body-shot body, entry 2 the
/// head-shot body (the helmet knocked off as a loose part of its own), entry 1 a third look that the
/// damage logic picks at random.
/// </summary>
public static class LifelessBodyBuilder
{
    public const string RootName = "Soldier Body";
    public const int BodyShot = 0;
    public const int HeadShot = 2;
    public const int Count = 3;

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
        SoldierBuilder.Part(SoldierParts.Rifle, parts[SoldierParts.HandR].Transform, meshes, SoldierSkeleton.GripInHand);
        switch (suffix)
        {
            case BodyShot:
                SoldierBuilder.Part(SoldierMeshes.Wound, parts[SoldierParts.Chest].Transform, meshes, new(0.06f, 0.16f, -0.175f));
                break;
            case HeadShot:
                // The helmet leaves the head: a part of the root, where the pose copy leaves it to fall on its own.
                var helmet = parts[SoldierParts.Helmet];
                var at = helmet.Transform.WorldPosition;
                helmet.Transform.SetParent(root.Transform, keepWorldPose: false);
                helmet.Transform.LocalPosition = at;
                var wound = SoldierBuilder.Part(SoldierMeshes.Wound, parts[SoldierParts.Head].Transform, meshes, new(0.02f, 0.15f, -0.096f));
                wound.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
                break;
            default:
                SoldierBuilder.Part(SoldierMeshes.Wound, parts[SoldierParts.Spine].Transform, meshes, new(-0.05f, 0.12f, -0.105f));
                break;
        }
        SoldierPoses.Idle.ApplyTo(root);
        return root;
    }

    /// <summary>The parts that collapse under their own weight once physics takes the body.</summary>
    public static IReadOnlyList<string> FallingParts { get; } =
    [
        SoldierParts.Hips, SoldierParts.Spine, SoldierParts.Chest, SoldierParts.Head,
        SoldierParts.UpperArmL, SoldierParts.LowerArmL, SoldierParts.UpperArmR, SoldierParts.LowerArmR,
        SoldierParts.UpperLegL, SoldierParts.LowerLegL, SoldierParts.UpperLegR, SoldierParts.LowerLegR,
    ];
}
