using System.Numerics;
using Longshot.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineMesh = Longshot.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Meshes uploaded to the GPU once and drawn from there; uploaded again when a mesh's version changes,
/// and unloaded once no renderer refers to them and they have not been drawn for a while.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    internal sealed class Entry
    {
        public GpuMesh Gpu;
        public int Version;
        public long LastDrawn;
        public bool Referenced;
    }

    readonly Dictionary<EngineMesh, Entry> entries = [];
    readonly List<EngineMesh> doomed = [];

    /// <summary>Meshes on the GPU now.</summary>
    public int Count => entries.Count;

    /// <summary>Uploads so far (first uploads and re-uploads).</summary>
    public long Uploads { get; private set; }

    /// <summary>Meshes unloaded so far.</summary>
    public long Unloads { get; private set; }

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploaded now if it is new or changed; null for a mesh without triangles.</summary>
    public Entry? Get(EngineMesh mesh, long frame)
    {
        if (mesh.TriangleCount == 0) return null;
        if (entries.TryGetValue(mesh, out var e))
        {
            if (e.Version != mesh.Version)
            {
                UnloadMesh(e.Gpu);
                e.Gpu = Upload(mesh);
                e.Version = mesh.Version;
            }
        }
        else
        {
            e = new Entry { Gpu = Upload(mesh), Version = mesh.Version };
            entries.Add(mesh, e);
        }
        e.LastDrawn = frame;
        return e;
    }

    /// <summary>
    /// Unloads the meshes that no renderer in <paramref name="renderers"/> refers to and that were not
    /// drawn in the last <paramref name="graceFrames"/> frames (0: unload every unreferenced one).
    /// </summary>
    public void Sweep(IReadOnlyList<MeshRenderer> renderers, long frame, long graceFrames)
    {
        foreach (var e in entries.Values) e.Referenced = false;
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i].Mesh is { } m && entries.TryGetValue(m, out var e)) e.Referenced = true;
        doomed.Clear();
        foreach (var (mesh, e) in entries)
            if (!e.Referenced && frame - e.LastDrawn >= graceFrames) doomed.Add(mesh);
        foreach (var mesh in doomed)
        {
            UnloadMesh(entries[mesh].Gpu);
            entries.Remove(mesh);
            Unloads++;
        }
        doomed.Clear();
    }

    GpuMesh Upload(EngineMesh mesh)
    {
        var g = new GpuMesh(mesh.VertexCount, mesh.TriangleCount);
        g.AllocVertices();
        g.AllocNormals();
        g.AllocIndices();
        mesh.Positions.AsSpan().CopyTo(g.VerticesAs<Vector3>());
        mesh.Normals.AsSpan().CopyTo(g.NormalsAs<Vector3>());
        mesh.Indices.AsSpan().CopyTo(g.IndicesAs<ushort>());
        if (mesh.Colors is { } colours)
        {
            g.AllocColors();
            var dst = g.ColorsAs<Raylib_cs.Color>();
            for (var i = 0; i < colours.Length; i++)
            {
                var c = colours[i];
                dst[i] = new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8);
            }
        }
        // The CPU arrays stay: raylib draws indexed only while the index pointer is set.
        UploadMesh(ref g, false);
        Uploads++;
        return g;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) UnloadMesh(e.Gpu);
        entries.Clear();
    }
}
