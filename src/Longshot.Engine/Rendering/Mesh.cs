using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// Triangle data: positions, normals, optional per-vertex colours and 16-bit indices (at most 65,536
/// vertices; split larger surfaces into several meshes). Built once; drawing caches it on the GPU
/// and rebuilds only when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh holds: its indices are 16-bit.</summary>
    public const int MaxVertices = 65536;

    /// <summary>Wraps the arrays (not copied); throws on more than 65,536 vertices, a normal or colour count other than the vertex count, or indices that are not whole triangles of existing vertices.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, ushort[] indices, Color[]? colors = null)
    {
        if (positions.Length > MaxVertices) throw new ArgumentException($"Mesh '{name}' has {positions.Length} vertices; at most 65,536 fit 16-bit indices.", nameof(positions));
        if (normals.Length != positions.Length) throw new ArgumentException($"Mesh '{name}' has {normals.Length} normals for {positions.Length} vertices.", nameof(normals));
        if (colors is not null && colors.Length != positions.Length) throw new ArgumentException($"Mesh '{name}' has {colors.Length} colours for {positions.Length} vertices.", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}' has {indices.Length} indices, not a multiple of 3.", nameof(indices));
        foreach (var i in indices)
            if (i >= positions.Length) throw new ArgumentException($"Mesh '{name}' indexes vertex {i} of {positions.Length}.", nameof(indices));
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Bounds = Bounds.Of(positions);
    }

    /// <summary>The mesh's name, as the dump and logs show it.</summary>
    public string Name { get; }
    /// <summary>Vertex positions in the mesh's own space.</summary>
    public Vector3[] Positions { get; }
    /// <summary>One unit normal per vertex.</summary>
    public Vector3[] Normals { get; }
    /// <summary>Three vertex indices per triangle, counter-clockwise seen from its front.</summary>
    public ushort[] Indices { get; }

    /// <summary>Per-vertex colours, multiplied by the renderer's colour; null reads white.</summary>
    public Color[]? Colors { get; }

    /// <summary>Box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Vertices in the mesh (at most 65,536).</summary>
    public int VertexCount => Positions.Length;
    /// <summary>Triangles in the mesh.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// How many triangles are drawn, from the first: all of them unless set lower, for a mesh whose
    /// arrays keep room for more than it uses now (held between 0 and <see cref="TriangleCount"/>).
    /// </summary>
    public int DrawnTriangles
    {
        get => drawn < 0 ? TriangleCount : drawn;
        set => drawn = Math.Clamp(value, 0, TriangleCount);
    }

    int drawn = -1;

    /// <summary>Grows when the data changed in place; drawing then uploads it again.</summary>
    public int Version { get; private set; }

    /// <summary>Marks the data as changed in place.</summary>
    public void Touch()
    {
        Bounds = Bounds.Of(Positions);
        Version++;
    }

    /// <summary>The mesh in words for logs: name, vertex and triangle counts.</summary>
    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
