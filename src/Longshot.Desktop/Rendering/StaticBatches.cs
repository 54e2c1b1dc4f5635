using System.Numerics;
using Longshot.Engine.Rendering;
using EngineColor = Longshot.Engine.Rendering.Color;
using EngineMesh = Longshot.Engine.Rendering.Mesh;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// The static meshes of the scene (scenery marked <see cref="MeshRenderer.Static"/>) merged into one mesh per square of
/// ground, layer and lighting, each drawn with one call instead of one per prop. The renderer's colour is baked into
/// the vertex colours and the pose into the vertices. The batches are made once the static meshes have stopped
/// coming; a member that moves, changes, switches off or goes away breaks its batch at once, its fellows are drawn
/// one by one until they are merged again, and it is never merged again itself.
/// </summary>
internal sealed class StaticBatches
{
    /// <summary>Side of the squares of ground whose static meshes are merged together, in metres.</summary>
    public const float CellSize = 128f;

    /// <summary>Frames without a new static mesh before the batches are made.</summary>
    const int SettleFrames = 10;

    internal readonly record struct Look(MeshRenderer Renderer, EngineMesh Mesh, int MeshVersion, EngineColor Colour, bool Unlit, int Layer, int PoseVersion)
    {
        public static Look Of(MeshRenderer r) => new(r, r.Mesh!, r.Mesh!.Version, r.Color, r.Unlit, r.Object.Layer, r.Transform.PoseVersion);

        public bool Holds() => Renderer.IsRunning && ReferenceEquals(Renderer.Mesh, Mesh) && Mesh.Version == MeshVersion
            && Renderer.Color == Colour && Renderer.Unlit == Unlit && Renderer.Surface == MeshSurface.Solid && Renderer.Object.Layer == Layer && Renderer.Transform.PoseVersion == PoseVersion;
    }

    internal sealed class Batch(EngineMesh mesh, int layer, bool unlit, List<Look> members)
    {
        public readonly EngineMesh Mesh = mesh;
        public readonly int Layer = layer;
        public readonly bool Unlit = unlit;
        public readonly List<Look> Members = members;
        public readonly Bounds Bounds = mesh.Bounds;
    }

    readonly List<Batch> batches = [];
    readonly HashSet<MeshRenderer> merged = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<MeshRenderer> refused = new(ReferenceEqualityComparer.Instance);
    // Left alone by a merge (nothing to merge with in its square): not offered to every later merge again.
    readonly HashSet<MeshRenderer> alone = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshRenderer> waiting = [];
    int waitingCount = -1;
    int settled;

    /// <summary>The batches drawn now.</summary>
    public IReadOnlyList<Batch> All => batches;

    /// <summary>Renderers drawn as part of a batch: the renderer skips them.</summary>
    public bool IsMerged(MeshRenderer r) => merged.Contains(r);

    /// <summary>Static meshes merged now.</summary>
    public int MergedCount => merged.Count;

    /// <summary>Forgets every batch (a new scene).</summary>
    public void Clear()
    {
        batches.Clear();
        merged.Clear();
        refused.Clear();
        alone.Clear();
        waitingCount = -1;
        settled = 0;
    }

    /// <summary>Before a frame is drawn: breaks the batches whose members changed, and merges what waited long enough unchanged.</summary>
    public void Refresh(IReadOnlyList<MeshRenderer> renderers)
    {
        for (var b = batches.Count - 1; b >= 0; b--)
        {
            var members = batches[b].Members;
            for (var i = 0; i < members.Count; i++)
            {
                if (members[i].Holds()) continue;
                refused.Add(members[i].Renderer);
                foreach (var m in members) merged.Remove(m.Renderer);
                batches.RemoveAt(b);
                break;
            }
        }
        waiting.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // Only plain solids: ground, decals and foliage are drawn each in their own way.
            if (r.Static && r.IsRunning && r.Surface == MeshSurface.Solid && r.Mesh is { TriangleCount: > 0 } && r.Color.A >= 0.999f && !merged.Contains(r) && !refused.Contains(r) && !alone.Contains(r)) waiting.Add(r);
        }
        if (waiting.Count != waitingCount)
        {
            waitingCount = waiting.Count;
            settled = 0;
            return;
        }
        if (waiting.Count < 2 || ++settled < SettleFrames) return;
        Merge(waiting);
        foreach (var r in waiting)
            if (!merged.Contains(r)) alone.Add(r);
        waitingCount = -1;
        settled = 0;
    }

    void Merge(List<MeshRenderer> found)
    {
        var groups = new Dictionary<(int X, int Z, int Layer, bool Unlit), List<Look>>();
        foreach (var r in found)
        {
            var place = r.Transform.WorldMatrix;
            var centre = Vector3.Transform(r.Mesh!.Bounds.Center, place);
            var key = ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize), r.Object.Layer, r.Unlit);
            if (!groups.TryGetValue(key, out var list)) groups.Add(key, list = []);
            list.Add(Look.Of(r));
        }
        foreach (var ((x, z, layer, unlit), looks) in groups)
        {
            // A lone mesh gains nothing from merging; a large group is cut where the 16-bit indices end.
            var start = 0;
            while (start < looks.Count)
            {
                var end = start;
                var vertices = 0;
                while (end < looks.Count && (end == start || vertices + looks[end].Mesh.VertexCount <= EngineMesh.MaxVertices))
                    vertices += looks[end++].Mesh.VertexCount;
                if (end - start >= 2)
                {
                    var members = looks.GetRange(start, end - start);
                    batches.Add(new Batch(Build($"Static {x},{z} layer {layer}{(unlit ? " unlit" : "")}", members, vertices), layer, unlit, members));
                    foreach (var m in members) merged.Add(m.Renderer);
                }
                start = end;
            }
        }
    }

    static EngineMesh Build(string name, List<Look> members, int vertexCount)
    {
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colours = new EngineColor[vertexCount];
        var indices = new List<ushort>();
        var at = 0;
        foreach (var m in members)
        {
            var mesh = m.Mesh;
            WorldVertices.Write(mesh, m.Renderer.Transform.WorldMatrix, positions, normals, at);
            for (var i = 0; i < mesh.VertexCount; i++) colours[at + i] = WorldVertices.Tinted(mesh, i, m.Colour);
            foreach (var index in mesh.Indices) indices.Add((ushort)(at + index));
            at += mesh.VertexCount;
        }
        return new EngineMesh(name, positions, normals, [.. indices], colours);
    }
}
