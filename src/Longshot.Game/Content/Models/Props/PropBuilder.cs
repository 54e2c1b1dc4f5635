using System.Collections.Concurrent;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Levels;
using Longshot.Game.Shared;

namespace Longshot.Game.Content.Models.Props;

/// <summary>
/// Builds scenery from primitives. Props of the same kind, size and variant share their meshes, so a
/// level of many crates or trees costs one mesh each. Each built prop carries its colliders, all
/// tagged "scene": a box collider for every solid part (on the root, or on a child where the part is
/// turned), and the screens (foliage, canvas) on a child on the <see cref="ContentLayers.Screens"/>
/// layer, which hides from sight but lets bullets through.
/// </summary>
public static class PropBuilder
{
    /// <summary>How many looks (colours, shapes) each kind comes in.</summary>
    public const int Variants = 4;

    static readonly ConcurrentDictionary<(PropKind, Vector3, int), (IReadOnlyList<Mesh> Meshes, SolidBox[] Solids, SolidBox[] Screens)> cache = new();

    /// <summary>The prop a level file describes; its look is chosen by its position, so it stays the same between runs.</summary>
    public static PropModel Build(PropData prop)
    {
        ArgumentNullException.ThrowIfNull(prop);
        return Build(prop.Kind, prop.Size, VariantAt(prop.Position));
    }

    /// <summary>
    /// A prop of <paramref name="kind"/> and <paramref name="size"/> (metres) in look <paramref name="variant"/>;
    /// any size a level file may give (<see cref="PropSizes.Fits"/>) builds.
    /// </summary>
    public static PropModel Build(PropKind kind, Vector3 size, int variant = 0)
    {
        if (!PropSizes.Fits(kind, size))
            throw new ArgumentOutOfRangeException(nameof(size), size, $"A {PropSizes.FileName(kind)} measures more than 0 and at most {PropSizes.Describe(PropSizes.Max(kind))} m.");
        variant = ((variant % Variants) + Variants) % Variants;
        var (meshes, solids, screens) = cache.GetOrAdd((kind, size, variant), key => Make(key.Item1, key.Item2, key.Item3));
        var root = new SceneObject(PropSizes.FileName(kind)) { Tag = Tags.Scenery };
        // Scenery stands where the level puts it: drawing merges it with its neighbours.
        root.Add(new MeshRenderer { Mesh = meshes[0], Static = true });
        // A large building takes more than one mesh: the rest hang below the root, drawn the same way.
        for (var i = 1; i < meshes.Count; i++)
            new SceneObject(MorePartName, root.Transform) { Tag = Tags.Scenery }.Add(new MeshRenderer { Mesh = meshes[i], Static = true });
        foreach (var box in solids)
        {
            if (box.Rotation == Quaternion.Identity)
            {
                root.Add(new BoxCollider { Center = box.Center, Size = box.Size });
                continue;
            }
            var turned = new SceneObject(SolidName, root.Transform) { Tag = Tags.Scenery };
            turned.Transform.LocalPosition = box.Center;
            turned.Transform.LocalRotation = box.Rotation;
            turned.Add(new BoxCollider { Size = box.Size });
        }
        if (screens.Length > 0)
        {
            var screen = new SceneObject(ScreenName, root.Transform) { Tag = Tags.Scenery, Layer = ContentLayers.Screens };
            foreach (var box in screens) screen.Add(new BoxCollider { Center = box.Center, Size = box.Size });
        }
        return new PropModel(root, solids, screens);
    }

    /// <summary>Name of the child that carries a turned solid part's collider.</summary>
    public const string SolidName = "Solid";

    /// <summary>Name of the child that carries the screens' colliders.</summary>
    public const string ScreenName = "Screen";

    /// <summary>Name of the children that draw the meshes after the first of a large prop.</summary>
    public const string MorePartName = "Mesh Part";

    static (IReadOnlyList<Mesh>, SolidBox[], SolidBox[]) Make(PropKind kind, Vector3 size, int variant)
    {
        var parts = new PropParts();
        switch (kind)
        {
            case PropKind.Building: BuildingShape.Build(parts, size, variant); break;
            case PropKind.Wall: BarrierShapes.Wall(parts, size, variant); break;
            case PropKind.Sandbags: BarrierShapes.Sandbags(parts, size); break;
            case PropKind.Tower: TowerShape.Build(parts, size); break;
            case PropKind.Rock: NatureShapes.Rock(parts, size, variant); break;
            case PropKind.Tree: NatureShapes.Tree(parts, size, variant); break;
            case PropKind.Pine: NatureShapes.Pine(parts, size, variant); break;
            case PropKind.Crate: SmallShapes.Crate(parts, size); break;
            case PropKind.Barrel: SmallShapes.Barrel(parts, size, variant); break;
            case PropKind.Truck: VehicleShapes.Truck(parts, size); break;
            case PropKind.Jeep: VehicleShapes.Jeep(parts, size); break;
            case PropKind.Tent: SmallShapes.Tent(parts, size); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "No shape for this kind of prop.");
        }
        return (parts.Mesh.BuildParts(FormattableString.Invariant($"{PropSizes.FileName(kind)} {size.X:0.##}x{size.Y:0.##}x{size.Z:0.##} #{variant}")), [.. parts.Solids], [.. parts.Screens]);
    }

    static int VariantAt(Vector3 p)
    {
        var h = (uint)MathF.Round(p.X * 10f) * 73856093u ^ (uint)MathF.Round(p.Z * 10f) * 19349663u;
        h ^= h >> 13;
        return (int)(h % Variants);
    }
}
