/*
 * Draws rocks, trees and pines into the PropParts passed in, with y = 0 as the ground. Rock
 * distorts the unit sphere from Icosphere with noise from Hash, while Tree and Pine stack
 * frustums, spheres and cones. The collision boxes are set by hand beside the drawing: a Blocker
 * for stone or trunk, a Screen for foliage. PropBuilder brings variant into 0 to 3 beforehand, and
 * the shapes depend on size and variant alone, which is what lets it cache them.
 */
using System.Numerics;

namespace Longshot.Game.Content.Models.Props;

/// <summary>Rocks and trees. Only trunks and rocks stop bullets; foliage lets them through.</summary>
internal static class NatureShapes
{
    /// <summary>A lumpy low-poly boulder, a fifth of it sunk into the ground.</summary>
    public static void Rock(PropParts parts, Vector3 size, int variant)
    {
        var (vertices, faces) = Icosphere();
        var seed = (uint)(variant * 2654435761u + 12345u);
        var bumped = vertices.Select(v =>
        {
            // The noise is keyed by vertex position and seed, so a given variant comes out the
            // same on each build and scale runs from 0.78 to 1.18. It moves shared vertices, not
            // faces, so neighbouring faces stay joined.
            var h = Hash(v, seed);
            var scale = 0.78f + 0.4f * h;
            return new Vector3(v.X * size.X * 0.5f, v.Y * size.Y * 0.5f, v.Z * size.Z * 0.5f) * scale + new Vector3(0, size.Y * 0.3f, 0);
        }).ToArray();
        foreach (var (a, b, c) in faces)
        {
            var shade = 0.85f + 0.2f * Hash(bumped[a] + bumped[b], seed);
            parts.Mesh.Triangle(bumped[a], bumped[b], bumped[c], PropPalette.Rock * shade);
        }
        parts.Blocker(new(0, size.Y * 0.3f, 0), size * 0.75f);
    }

    /// <summary>A broadleaf tree: a trunk and a cluster of leafy lumps.</summary>
    public static void Tree(PropParts parts, Vector3 size, int variant)
    {
        var trunkHeight = size.Y * 0.38f;
        var trunkRadius = MathF.Max(0.12f, size.Y * 0.025f);
        // Reaches from 0.4 m below the ground up to trunkHeight, so the foot stays hidden where
        // the ground dips.
        parts.Mesh.Frustum(trunkRadius * 1.3f, trunkRadius * 0.8f, trunkHeight + 0.4f, 6, PropPalette.Bark, Matrix4x4.CreateTranslation(0, trunkHeight * 0.5f - 0.2f, 0));
        parts.Blocker(new(0, trunkHeight * 0.5f, 0), new(trunkRadius * 2.2f, trunkHeight, trunkRadius * 2.2f));
        var leaves = PropPalette.Leaves[variant % PropPalette.Leaves.Length];
        var crown = size.Y - trunkHeight;
        var r = size.X * 0.5f;
        parts.Screen(new(0, trunkHeight + crown * 0.5f, 0), new(size.X * 0.9f, crown, size.Z * 0.9f));
        // The unscaled sphere is 1.6r tall, and the y scale stretches it to the crown: a 6 × 10 ×
        // 6 tree has r = 3 and crown = 6.2, so 4.8 × 1.29 = 6.2. Scaling must come before the
        // translation, or the offset would be stretched as well.
        parts.Mesh.Sphere(r * 0.8f, 7, leaves, Matrix4x4.CreateScale(1f, crown / (1.6f * r), 1f) * Matrix4x4.CreateTranslation(0, trunkHeight + crown * 0.5f, 0));
        for (var k = 0; k < 3; k++)
        {
            var angle = variant * 1.3f + k * MathF.Tau / 3f;
            // Lumps sit 0.45r from the axis with radius 0.55r, so they reach r, half of size.X,
            // and no further.
            var offset = new Vector3(MathF.Cos(angle) * r * 0.45f, trunkHeight + crown * (0.35f + 0.1f * k), MathF.Sin(angle) * r * 0.45f);
            parts.Mesh.Sphere(r * 0.55f, 6, leaves * (0.9f + 0.05f * k), Matrix4x4.CreateTranslation(offset));
        }
    }

    /// <summary>A pine: a tall trunk under three stacked cones.</summary>
    public static void Pine(PropParts parts, Vector3 size, int variant)
    {
        var trunkRadius = MathF.Max(0.1f, size.Y * 0.02f);
        parts.Mesh.Frustum(trunkRadius * 1.2f, trunkRadius * 0.6f, size.Y * 0.5f, 6, PropPalette.Bark, Matrix4x4.CreateTranslation(0, size.Y * 0.25f - 0.2f, 0));
        parts.Blocker(new(0, size.Y * 0.3f, 0), new(trunkRadius * 2.2f, size.Y * 0.6f, trunkRadius * 2.2f));
        var r = size.X * 0.5f;
        parts.Screen(new(0, size.Y * 0.55f, 0), new(size.X * 0.8f, size.Y * 0.7f, size.Z * 0.8f));
        for (var k = 0; k < 3; k++)
        {
            var radius = r * (1f - 0.25f * k);
            var height = size.Y * (0.42f - 0.06f * k);
            // Bases at 0.22, 0.44 and 0.66 of the height with tips at 0.64, 0.80 and 0.96: each
            // upper cone starts below the tip of the one under it, leaving no gap.
            var baseY = size.Y * (0.22f + 0.22f * k);
            parts.Mesh.Cone(radius, height, 7, PropPalette.Needles * (1f + 0.06f * ((variant + k) % 3)), Matrix4x4.CreateRotationY(k * 0.4f + variant) * Matrix4x4.CreateTranslation(0, baseY + height * 0.5f, 0));
        }
    }

    static float Hash(Vector3 v, uint seed)
    {
        var h = seed ^ (uint)MathF.Round(v.X * 1000f) * 73856093u ^ (uint)MathF.Round(v.Y * 1000f) * 19349663u ^ (uint)MathF.Round(v.Z * 1000f) * 83492791u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        // Keeps the low 16 bits, giving 0 to 1 with both ends included.
        return (h & 0xFFFF) / 65535f;
    }

    /// <summary>An icosahedron split once: 42 points on the unit sphere, 80 faces wound outwards.</summary>
    static (Vector3[] Vertices, List<(int, int, int)> Faces) Icosphere()
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var v = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < v.Count; i++) v[i] = Vector3.Normalize(v[i]);
        int[] f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var mid = new Dictionary<(int, int), int>();
        int Mid(int a, int b)
        {
            // Ordering the pair lets the two faces on an edge find the same midpoint, so 30 edges
            // add 30 points to the 12 corners instead of 60.
            var key = a < b ? (a, b) : (b, a);
            if (mid.TryGetValue(key, out var m)) return m;
            v.Add(Vector3.Normalize((v[a] + v[b]) * 0.5f));
            return mid[key] = v.Count - 1;
        }
        var faces = new List<(int, int, int)>();
        for (var i = 0; i < f.Length; i += 3)
        {
            int a = f[i], b = f[i + 1], c = f[i + 2];
            int ab = Mid(a, b), bc = Mid(b, c), ca = Mid(c, a);
            // Three corner triangles and the middle one, all keeping the winding of the parent
            // face.
            faces.Add((a, ab, ca)); faces.Add((b, bc, ab)); faces.Add((c, ca, bc)); faces.Add((ab, bc, ca));
        }
        return ([.. v], faces);
    }
}
