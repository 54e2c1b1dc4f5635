using System.Numerics;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Levels;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// Roads and paths as thin strips draped over the ground: a smooth curve through the file's points,
/// sampled every two metres, each sample a row across the road that follows the terrain's
/// heights, with soft edges that fade into the grass. Drawn as decals over the ground.
/// </summary>
public static class RoadMesh
{
    /// <summary>Height of the strip above the ground, in metres: enough to clear the ground's triangles between samples.</summary>
    public const float Lift = 0.05f;

    /// <summary>Distance between rows along the road, in metres.</summary>
    public const float Step = 2f;

    /// <summary>How far the soft edge reaches beyond the road's width on each side, in metres.</summary>
    public const float Verge = 0.35f;

    static readonly Color Gravel = Color.FromHex("#948670");
    static readonly Color Track = Color.FromHex("#76694F");
    static readonly Color Crown = Color.FromHex("#8A8462");
    static readonly Color Earth = Color.FromHex("#7C6547");
    static readonly Color Trodden = Color.FromHex("#8A7252");

    /// <summary>One row of the road's centre line: where it is on the ground plane and which way it runs (a unit vector).</summary>
    public readonly record struct Sample(Vector2 At, Vector2 Along);

    /// <summary>The centre line of <paramref name="road"/>: a Catmull-Rom curve through its points, at most <see cref="Step"/> apart.</summary>
    public static IReadOnlyList<Sample> Centerline(RoadData road)
    {
        ArgumentNullException.ThrowIfNull(road);
        var p = road.Points;
        var samples = new List<Sample>();
        for (var s = 0; s + 1 < p.Count; s++)
        {
            var p0 = p[Math.Max(s - 1, 0)];
            var p1 = p[s];
            var p2 = p[s + 1];
            var p3 = p[Math.Min(s + 2, p.Count - 1)];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(p1, p2) / Step));
            var last = s + 2 == p.Count;
            for (var k = 0; k < steps + (last ? 1 : 0); k++)
            {
                var t = k / (float)steps;
                var at = CatmullRom(p0, p1, p2, p3, t);
                var along = CatmullRomTangent(p0, p1, p2, p3, t);
                if (along.LengthSquared() < 1e-8f) along = p2 - p1;
                samples.Add(new Sample(at, along.LengthSquared() < 1e-8f ? Vector2.UnitY : Vector2.Normalize(along)));
            }
        }
        return samples;
    }

    /// <summary>
    /// The meshes of all <paramref name="roads"/> on <paramref name="field"/>, whose grid point (0, 0)
    /// lies at <paramref name="origin"/> (world); the vertices are in world space. Empty without roads;
    /// more than one mesh only when the roads need more than 65,536 vertices.
    /// </summary>
    public static IReadOnlyList<Mesh> Build(IReadOnlyList<RoadData> roads, HeightField field, Vector3 origin)
    {
        ArgumentNullException.ThrowIfNull(roads);
        ArgumentNullException.ThrowIfNull(field);
        var meshes = new List<Mesh>();
        var strip = new Strip();
        foreach (var road in roads)
        {
            var (offsets, colours, alphas) = Profile(road);
            var line = Centerline(road);
            if (strip.Positions.Count + line.Count * offsets.Length > Mesh.MaxVertices && strip.Positions.Count > 0)
            {
                meshes.Add(strip.ToMesh($"Roads {meshes.Count}"));
                strip = new Strip();
            }
            var first = strip.Positions.Count;
            for (var r = 0; r < line.Count; r++)
            {
                var (at, along) = line[r];
                var side = new Vector2(along.Y, -along.X);
                // A little unevenness along the road, so that it does not read as a painted band.
                var shade = 0.94f + 0.12f * Hash(at);
                for (var c = 0; c < offsets.Length; c++)
                {
                    var p = at + side * offsets[c];
                    // Clear of the ground between this row and the next, and between this column and its neighbours.
                    var spacing = MathF.Max(Step, c + 1 < offsets.Length ? offsets[c + 1] - offsets[c] : 0f);
                    strip.Positions.Add(new Vector3(p.X, GroundDrape.Height(field, origin, p, spacing) + Lift, p.Y));
                    strip.Normals.Add(GroundDrape.Normal(field, origin, p));
                    var colour = colours[c] * shade;
                    strip.Colors.Add(new Color(colour.R, colour.G, colour.B, alphas[c]));
                }
            }
            for (var r = 0; r + 1 < line.Count; r++)
            {
                for (var c = 0; c + 1 < offsets.Length; c++)
                {
                    var a = first + r * offsets.Length + c;
                    var b = a + 1;
                    var d = a + offsets.Length;
                    var e = d + 1;
                    // Seen from above, (a, d, b) and (b, d, e) turn counter-clockwise: they face up.
                    strip.Indices.AddRange([(ushort)a, (ushort)d, (ushort)b, (ushort)b, (ushort)d, (ushort)e]);
                }
            }
        }
        if (strip.Positions.Count > 0) meshes.Add(strip.ToMesh($"Roads {meshes.Count}"));
        return meshes;
    }

    /// <summary>
    /// The road's cross-section, from its left edge to its right (seen along its way): offsets from the
    /// centre, colours and alphas. A road has two worn wheel tracks with a grassier crown between them.
    /// </summary>
    static (float[] Offsets, Color[] Colours, float[] Alphas) Profile(RoadData road)
    {
        var w = road.Width / 2;
        if (road.Kind == RoadKind.Path)
            return ([-w - Verge, -w * 0.6f, 0, w * 0.6f, w + Verge], [Earth, Earth, Trodden, Earth, Earth], [0, 1, 1, 1, 0]);
        return (
            [-w - Verge, -w + 0.25f, -w * 0.45f, 0, w * 0.45f, w - 0.25f, w + Verge],
            [Gravel, Gravel, Track, Crown, Track, Gravel, Gravel],
            [0, 1, 1, 1, 1, 1, 0]);
    }

    static float Hash(Vector2 p)
    {
        var h = (uint)(int)MathF.Floor(p.X * 0.7f) * 73856093u ^ (uint)(int)MathF.Floor(p.Y * 0.7f) * 19349663u;
        h ^= h >> 13;
        h *= 0x5bd1e995;
        return (h >> 8 & 0xFFFF) / 65535f;
    }

    static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    static Vector2 CatmullRomTangent(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
        => 0.5f * ((p2 - p0) + 2 * (2 * p0 - 5 * p1 + 4 * p2 - p3) * t + 3 * (3 * p1 - p0 - 3 * p2 + p3) * t * t);

    sealed class Strip
    {
        public readonly List<Vector3> Positions = [];
        public readonly List<Vector3> Normals = [];
        public readonly List<Color> Colors = [];
        public readonly List<ushort> Indices = [];

        public Mesh ToMesh(string name) => new(name, [.. Positions], [.. Normals], [.. Indices], [.. Colors]);
    }
}
