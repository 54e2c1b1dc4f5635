/*
 * Builds crates, barrels and tents by adding triangles and collision boxes to the PropParts passed
 * in, standing on y = 0. A crate's solid box is also its drawn body, a barrel draws cylinders and
 * adds an unseen box, and a tent adds only a screen, so it hides what is behind it but stops
 * nothing.
 */
using System.Numerics;

namespace Longshot.Game.Content.Models.Props;

/// <summary>Crates, barrels and tents.</summary>
internal static class SmallShapes
{
    /// <summary>A plank crate with darker edge boards.</summary>
    public static void Crate(PropParts parts, Vector3 size)
    {
        parts.Solid(new(0, size.Y * 0.5f, 0), size, PropPalette.Wood);
        var e = 0.07f;
        // Corner posts stand 0.01 m proud of the crate's sides, since faces in the same plane
        // would flicker. They are drawn only, so the collider keeps exactly the given size.
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            parts.Box(new(x * (size.X / 2 - e / 2 + 0.01f), size.Y * 0.5f, z * (size.Z / 2 - e / 2 + 0.01f)), new(e, size.Y + 0.01f, e), PropPalette.DarkWood);
        foreach (var y in new[] { e / 2, size.Y - e / 2 })
        {
            parts.Box(new(0, y, -size.Z / 2), new(size.X + 0.02f, e, 0.03f), PropPalette.DarkWood);
            parts.Box(new(0, y, size.Z / 2), new(size.X + 0.02f, e, 0.03f), PropPalette.DarkWood);
            parts.Box(new(-size.X / 2, y, 0), new(0.03f, e, size.Z + 0.02f), PropPalette.DarkWood);
            parts.Box(new(size.X / 2, y, 0), new(0.03f, e, size.Z + 0.02f), PropPalette.DarkWood);
        }
    }

    /// <summary>An oil drum with two ribs.</summary>
    public static void Barrel(PropParts parts, Vector3 size, int variant)
    {
        var color = variant % 2 == 0 ? PropPalette.Rust : PropPalette.Olive;
        var r = size.X * 0.5f;
        parts.Mesh.Cylinder(r, size.Y, 10, color, Matrix4x4.CreateTranslation(0, size.Y * 0.5f, 0));
        // The ribs are 4% wider than the drum; at the same radius they would vanish into its wall.
        foreach (var y in new[] { size.Y * 0.33f, size.Y * 0.66f })
            parts.Mesh.Cylinder(r * 1.04f, 0.04f, 10, color * 0.8f, Matrix4x4.CreateTranslation(0, y, 0));
        // A square box stands in for the round drum: at 0.9 of the width its sides lie just inside
        // the wall while its corners stick out a little.
        parts.Blocker(new(0, size.Y * 0.5f, 0), new(size.X * 0.9f, size.Y, size.Z * 0.9f));
    }

    /// <summary>A ridge tent, its ridge along z. Canvas stops no bullet.</summary>
    public static void Tent(PropParts parts, Vector3 size)
    {
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        var top = size.Y;
        var canvas = PropPalette.Canvas;
        // One box approximates the sloping canvas, covering 70% of the width and the lower 80% of
        // the height over the full length.
        parts.Screen(new(0, top * 0.4f, 0), new(size.X * 0.7f, top * 0.8f, size.Z));
        Vector3 fl = new(-hx, 0, -hz), fr = new(hx, 0, -hz), bl = new(-hx, 0, hz), br = new(hx, 0, hz);
        Vector3 rf = new(0, top, -hz), rb = new(0, top, hz);
        parts.Mesh.Quad(bl, fl, rf, rb, canvas);
        parts.Mesh.Quad(fr, br, rb, rf, canvas * 0.9f);
        parts.Mesh.Triangle(fl, fr, rf, canvas * 0.8f);
        parts.Mesh.Triangle(br, bl, rb, canvas * 0.8f);
        // A dark triangle drawn as the entrance, 0.01 m in front of the end panel so the two don't
        // share a plane.
        parts.Mesh.Triangle(new(-0.35f, 0.01f, -hz - 0.01f), new(0.35f, 0.01f, -hz - 0.01f), new(0, top * 0.7f, -hz - 0.01f), PropPalette.Tyre);
        parts.Mesh.Cylinder(0.04f, top + 0.3f, 4, PropPalette.DarkWood, Matrix4x4.CreateTranslation(0, (top + 0.3f) * 0.5f, -hz - 0.05f));
    }
}
