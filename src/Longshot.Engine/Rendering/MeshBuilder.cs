using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// Gathers triangles from primitives into a mesh. Faces are flat-shaded (each face has its own
/// vertices), which is the low-poly look of the game and keeps silhouettes readable at a distance.
/// Every primitive is placed by an optional matrix (scale, rotation, translation). A primitive that
/// no longer fits the current mesh's <see cref="Mesh.MaxVertices"/> starts the next one, so a large
/// model comes out whole in several meshes (<see cref="BuildParts"/>).
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Part> full = [];
    List<Vector3> positions = [];
    List<Vector3> normals = [];
    List<Color> colors = [];
    List<ushort> indices = [];

    readonly record struct Part(List<Vector3> Positions, List<Vector3> Normals, List<Color> Colors, List<ushort> Indices);

    /// <summary>Vertices added so far, over every mesh.</summary>
    public int VertexCount => full.Sum(p => p.Positions.Count) + positions.Count;

    /// <summary>How many meshes what was added so far takes (at least 1).</summary>
    public int PartCount => full.Count + 1;

    /// <summary>True while nothing has been added.</summary>
    public bool IsEmpty => full.Count == 0 && indices.Count == 0;

    /// <summary>Adds one triangle (counter-clockwise seen from its front) with a flat normal.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        var i = Reserve(3);
        Add(a, n, color); Add(b, n, color); Add(c, n, color);
        indices.Add(i); indices.Add((ushort)(i + 1)); indices.Add((ushort)(i + 2));
        return this;
    }

    /// <summary>Adds a quad a-b-c-d (counter-clockwise seen from its front).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        var i = Reserve(4);
        Add(a, n, color); Add(b, n, color); Add(c, n, color); Add(d, n, color);
        indices.Add(i); indices.Add((ushort)(i + 1)); indices.Add((ushort)(i + 2));
        indices.Add(i); indices.Add((ushort)(i + 2)); indices.Add((ushort)(i + 3));
        return this;
    }

    /// <summary>Adds a box of <paramref name="size"/> centred on the origin of <paramref name="place"/>.</summary>
    public MeshBuilder Box(Vector3 size, Color color, Matrix4x4? place = null)
    {
        var m = place ?? Matrix4x4.Identity;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), m);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);     // +z
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color); // −z
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);     // +x
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color); // −x
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), color);     // +y
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color); // −y
        return this;
    }

    /// <summary>Adds a box between two corners.</summary>
    public MeshBuilder BoxBetween(Vector3 min, Vector3 max, Color color)
        => Box(max - min, color, Matrix4x4.CreateTranslation((min + max) * 0.5f));

    /// <summary>Adds a cylinder along y, centred on the origin, with end caps.</summary>
    public MeshBuilder Cylinder(float radius, float height, int segments, Color color, Matrix4x4? place = null)
        => Frustum(radius, radius, height, segments, color, place);

    /// <summary>Adds a cone along y (base at −height/2, tip at +height/2).</summary>
    public MeshBuilder Cone(float radius, float height, int segments, Color color, Matrix4x4? place = null)
        => Frustum(radius, 0f, height, segments, color, place);

    /// <summary>Adds a truncated cone along y, centred on the origin, bottom radius first.</summary>
    public MeshBuilder Frustum(float bottomRadius, float topRadius, float height, int segments, Color color, Matrix4x4? place = null)
    {
        var m = place ?? Matrix4x4.Identity;
        segments = Math.Max(3, segments);
        var hy = height * 0.5f;
        Vector3 P(float r, float angle, float y) => Vector3.Transform(new Vector3(r * MathF.Cos(angle), y, -r * MathF.Sin(angle)), m);
        var bottomCentre = Vector3.Transform(new Vector3(0, -hy, 0), m);
        var topCentre = Vector3.Transform(new Vector3(0, hy, 0), m);
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var b0 = P(bottomRadius, a0, -hy); var b1 = P(bottomRadius, a1, -hy);
            var t0 = P(topRadius, a0, hy); var t1 = P(topRadius, a1, hy);
            if (topRadius > 0) Quad(b0, b1, t1, t0, color);
            else Triangle(b0, b1, t0, color);
            if (topRadius > 0) Triangle(topCentre, t0, t1, color);
            if (bottomRadius > 0) Triangle(bottomCentre, b1, b0, color);
        }
        return this;
    }

    /// <summary>Adds a sphere of latitude/longitude bands, centred on the origin.</summary>
    public MeshBuilder Sphere(float radius, int segments, Color color, Matrix4x4? place = null)
        => Capsule(radius, 0f, segments, color, place);

    /// <summary>Adds a capsule along y: a cylinder of <paramref name="straightLength"/> with half-sphere ends.</summary>
    public MeshBuilder Capsule(float radius, float straightLength, int segments, Color color, Matrix4x4? place = null)
    {
        var m = place ?? Matrix4x4.Identity;
        segments = Math.Max(4, segments);
        var half = Math.Max(2, segments / 4);
        var offset = straightLength * 0.5f;
        // Latitude rings from the top pole (0) to the equator (half) and on to the bottom pole (2 × half);
        // the top hemisphere sits offset up, the bottom one offset down.
        Vector3 P(int ring, int seg, bool top)
        {
            var lat = MathF.PI * ring / (2 * half);
            var y = radius * MathF.Cos(lat) + (top ? offset : -offset);
            var r = radius * MathF.Sin(lat);
            var lon = MathF.Tau * seg / segments;
            return Vector3.Transform(new Vector3(r * MathF.Cos(lon), y, -r * MathF.Sin(lon)), m);
        }
        for (var ring = 0; ring < 2 * half; ring++)
        {
            var top = ring < half;
            for (var seg = 0; seg < segments; seg++)
            {
                var a = P(ring, seg, top); var b = P(ring, seg + 1, top);
                var c = P(ring + 1, seg + 1, top); var d = P(ring + 1, seg, top);
                if (ring == 0) Triangle(a, d, c, color);
                else if (ring == 2 * half - 1) Triangle(a, d, b, color);
                else Quad(a, d, c, b, color);
            }
        }
        if (straightLength > 0)
        {
            for (var seg = 0; seg < segments; seg++)
                Quad(P(half, seg, true), P(half, seg, false), P(half, seg + 1, false), P(half, seg + 1, true), color);
        }
        return this;
    }

    /// <summary>Adds every triangle of <paramref name="mesh"/>, placed by <paramref name="place"/> and tinted.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4? place = null, Color? tint = null)
    {
        var m = place ?? Matrix4x4.Identity;
        var start = Reserve(mesh.VertexCount);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var c = mesh.Colors?[i] ?? Color.White;
            if (tint is { } t) c = new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
            var n = Vector3.TransformNormal(mesh.Normals[i], m);
            Add(Vector3.Transform(mesh.Positions[i], m), n.LengthSquared() > 0 ? Vector3.Normalize(n) : n, c);
        }
        foreach (var i in mesh.Indices) indices.Add((ushort)(start + i));
        return this;
    }

    /// <summary>The one mesh of everything added so far; throws when that took more than one mesh (use <see cref="BuildParts"/>).</summary>
    public Mesh Build(string name)
    {
        if (full.Count > 0)
            throw new InvalidOperationException($"'{name}' holds {VertexCount:N0} vertices, more than one mesh's {Mesh.MaxVertices:N0}; build it in parts.");
        return Make(name, new Part(positions, normals, colors, indices));
    }

    /// <summary>The meshes of everything added so far, in the order added: "name", then "name #2", "name #3" …</summary>
    public IReadOnlyList<Mesh> BuildParts(string name)
    {
        var parts = new List<Mesh>(full.Count + 1);
        for (var i = 0; i < full.Count; i++) parts.Add(Make(PartName(name, i), full[i]));
        if (indices.Count > 0 || full.Count == 0) parts.Add(Make(PartName(name, full.Count), new Part(positions, normals, colors, indices)));
        return parts;
    }

    static string PartName(string name, int index) => index == 0 ? name : name + " #" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    static Mesh Make(string name, Part p) => new(name, [.. p.Positions], [.. p.Normals], [.. p.Indices], [.. p.Colors]);

    /// <summary>Room for <paramref name="count"/> vertices of one primitive, in a fresh mesh when the current one is full.</summary>
    ushort Reserve(int count)
    {
        if (count > Mesh.MaxVertices)
            throw new InvalidOperationException($"One primitive of {count:N0} vertices is more than a mesh holds ({Mesh.MaxVertices:N0}).");
        if (positions.Count + count > Mesh.MaxVertices)
        {
            full.Add(new Part(positions, normals, colors, indices));
            positions = [];
            normals = [];
            colors = [];
            indices = [];
        }
        return (ushort)positions.Count;
    }

    void Add(Vector3 p, Vector3 n, Color c)
    {
        positions.Add(p);
        normals.Add(n);
        colors.Add(c);
    }
}
