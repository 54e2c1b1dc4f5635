using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineMesh = Longshot.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// The parts of each figure (<see cref="MeshRenderer.Figure"/>: a soldier's body parts) merged into one mesh in world
/// space, drawn with one call instead of one per part: on a software renderer each draw call costs the drawing thread
/// about as much as a hundred triangles. The merged vertices are written again only in frames in which a part moved
/// or changed colour (its pose is written every frame, every second or every fourth, as near as he is), and the mesh
/// is made again only when the parts drawn change (a face shown close up, a part switched off). Allocates nothing
/// while the parts stay the same.
/// </summary>
internal sealed unsafe class FigureBatches : IDisposable
{
    const int BufferPositions = 0, BufferNormals = 2, BufferColours = 3;

    /// <summary>A part as the merged mesh holds it.</summary>
    internal record struct Part(MeshRenderer Renderer, EngineMesh Mesh, int MeshVersion, int DrawnTriangles, int Pose, Color Colour)
    {
        public readonly bool SameMesh(MeshRenderer r) => ReferenceEquals(r, Renderer) && ReferenceEquals(r.Mesh, Mesh) && Mesh.Version == MeshVersion && Mesh.DrawnTriangles == DrawnTriangles;
    }

    internal sealed class Figure
    {
        public readonly List<MeshRenderer> Offered = new(32);
        public readonly List<Part> Parts = new(32);
        public GpuMesh Gpu;
        public bool HasGpu;
        public Vector3 Centre;
        public float Radius;
        public long LastOffered;
    }

    readonly Dictionary<SceneObject, Figure> figures = new(ReferenceEqualityComparer.Instance);
    readonly List<Figure> offered = new(64);
    readonly List<SceneObject> gone = new(8);

    /// <summary>Figures drawn merged in the last pass.</summary>
    public int Drawn { get; private set; }

    /// <summary>Whether <paramref name="r"/> may be drawn as part of its figure.</summary>
    public static bool Takes(MeshRenderer r) => r.Figure is not null && r.Surface == MeshSurface.Solid && !r.Unlit && r.Color.A >= 0.999f;

    /// <summary>A new camera pass: no part offered yet.</summary>
    public void BeginPass()
    {
        for (var i = 0; i < offered.Count; i++) offered[i].Offered.Clear();
        offered.Clear();
        Drawn = 0;
    }

    /// <summary>Offers a part to be drawn with its figure in this pass.</summary>
    public void Offer(MeshRenderer r, long frame)
    {
        var root = r.Figure!;
        if (!figures.TryGetValue(root, out var f)) figures.Add(root, f = new Figure());
        if (f.Offered.Count == 0) offered.Add(f);
        f.LastOffered = frame;
        f.Offered.Add(r);
    }

    /// <summary>The figures offered in this pass.</summary>
    public IReadOnlyList<Figure> Offered => offered;

    /// <summary>Forgets the figures not offered for <paramref name="graceFrames"/> frames and frees their meshes (0: every one).</summary>
    public void Sweep(long frame, long graceFrames)
    {
        gone.Clear();
        foreach (var (root, f) in figures)
            if (graceFrames == 0 || frame - f.LastOffered >= graceFrames) gone.Add(root);
        foreach (var root in gone)
        {
            var f = figures[root];
            if (f.HasGpu) UnloadMesh(f.Gpu);
            figures.Remove(root);
        }
        gone.Clear();
    }

    /// <summary>Brings the merged mesh up to date with the parts offered; false when they do not fit one mesh (draw them on their own).</summary>
    public static bool Refresh(Figure f)
    {
        var parts = f.Offered;
        var same = f.HasGpu && parts.Count == f.Parts.Count;
        for (var i = 0; same && i < parts.Count; i++) same = f.Parts[i].SameMesh(parts[i]);
        if (!same)
        {
            var vertices = 0;
            var triangles = 0;
            foreach (var r in parts)
            {
                vertices += r.Mesh!.VertexCount;
                triangles += r.Mesh.DrawnTriangles;
            }
            if (vertices > EngineMesh.MaxVertices) return false;
            Build(f, vertices, triangles);
            return true;
        }
        var moved = false;
        var tinted = false;
        for (var i = 0; i < parts.Count; i++)
        {
            moved |= parts[i].Transform.PoseVersion != f.Parts[i].Pose;
            tinted |= parts[i].Color != f.Parts[i].Colour;
        }
        if (moved || tinted) Place(f, tinted, upload: true);
        return true;
    }

    /// <summary>A new mesh for a new set of parts.</summary>
    static void Build(Figure f, int vertexCount, int triangleCount)
    {
        if (f.HasGpu) UnloadMesh(f.Gpu);
        f.HasGpu = false;
        f.Parts.Clear();
        foreach (var r in f.Offered) f.Parts.Add(new Part(r, r.Mesh!, r.Mesh!.Version, r.Mesh.DrawnTriangles, r.Transform.PoseVersion, r.Color));
        var g = new GpuMesh(vertexCount, triangleCount);
        g.AllocVertices();
        g.AllocNormals();
        g.AllocColors();
        g.AllocIndices();
        var indices = g.IndicesAs<ushort>();
        var at = 0;
        var n = 0;
        foreach (var part in f.Parts)
        {
            var mesh = part.Mesh;
            var drawn = part.DrawnTriangles * 3;
            for (var k = 0; k < drawn; k++) indices[n++] = (ushort)(at + mesh.Indices[k]);
            at += mesh.VertexCount;
        }
        f.Gpu = g;
        Place(f, tinted: true, upload: false);
        // Dynamic buffers: the vertices are written again whenever a part moves.
        UploadMesh(ref f.Gpu, true);
        f.HasGpu = true;
    }

    /// <summary>Writes every part's vertices at its pose now (with <paramref name="tinted"/>, in its colour too), and the bounds around them.</summary>
    static void Place(Figure f, bool tinted, bool upload)
    {
        var g = f.Gpu;
        var positions = g.VerticesAs<Vector3>();
        var normals = g.NormalsAs<Vector3>();
        var colours = g.ColorsAs<Raylib_cs.Color>();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var at = 0;
        for (var k = 0; k < f.Parts.Count; k++)
        {
            var part = f.Parts[k];
            var r = part.Renderer;
            var mesh = part.Mesh;
            f.Parts[k] = part with { Pose = r.Transform.PoseVersion, Colour = r.Color };
            WorldVertices.Write(mesh, r.Transform.WorldMatrix, positions, normals, at);
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                min = Vector3.Min(min, positions[at + i]);
                max = Vector3.Max(max, positions[at + i]);
            }
            if (tinted)
                for (var i = 0; i < mesh.VertexCount; i++)
                {
                    var c = WorldVertices.Tinted(mesh, i, r.Color);
                    colours[at + i] = new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8);
                }
            at += mesh.VertexCount;
        }
        f.Centre = (min + max) * 0.5f;
        f.Radius = (max - min).Length() * 0.5f;
        if (!upload) return;
        UpdateMeshBuffer(g, BufferPositions, g.Vertices, g.VertexCount * sizeof(Vector3), 0);
        UpdateMeshBuffer(g, BufferNormals, g.Normals, g.VertexCount * sizeof(Vector3), 0);
        if (tinted) UpdateMeshBuffer(g, BufferColours, g.Colors, g.VertexCount * 4, 0);
    }

    public void Dispose() => Sweep(0, 0);
}
