using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// Cuts a mesh laid over the whole field (the roads, the props' shadows) into one mesh per square of ground, so that
/// drawing skips the squares out of view instead of sending every triangle of the level to the screen. Each triangle
/// goes whole to the square its middle lies in: the pieces together are exactly the triangles of the mesh, in their order
/// within each square.
/// </summary>
public static class GroundSquares
{
    /// <summary>Side of the squares, in metres: the squares the static props are merged by, counted from the world's origin.</summary>
    public const float Size = 128f;

    /// <summary>The pieces of <paramref name="mesh"/> (vertices in world space), one per square it covers, in the order the squares are first met.</summary>
    public static IReadOnlyList<Mesh> Split(Mesh mesh, float size = Size)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        var squares = new Dictionary<(int X, int Z), Piece>();
        var order = new List<Piece>();
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            var middle = (p[idx[t]] + p[idx[t + 1]] + p[idx[t + 2]]) / 3f;
            var key = ((int)MathF.Floor(middle.X / size), (int)MathF.Floor(middle.Z / size));
            if (!squares.TryGetValue(key, out var piece))
            {
                squares.Add(key, piece = new Piece(key.Item1, key.Item2));
                order.Add(piece);
            }
            for (var k = 0; k < 3; k++) piece.Indices.Add(piece.Take(idx[t + k]));
        }
        if (order.Count == 1) return [mesh];
        var pieces = new Mesh[order.Count];
        for (var i = 0; i < pieces.Length; i++) pieces[i] = order[i].ToMesh(mesh);
        return pieces;
    }

    sealed class Piece(int x, int z)
    {
        readonly Dictionary<ushort, ushort> taken = [];
        readonly List<ushort> source = [];
        public readonly List<ushort> Indices = [];

        /// <summary>The piece's own index of the source mesh's vertex <paramref name="index"/>, taken on first use.</summary>
        public ushort Take(ushort index)
        {
            if (taken.TryGetValue(index, out var own)) return own;
            own = (ushort)source.Count;
            source.Add(index);
            taken.Add(index, own);
            return own;
        }

        public Mesh ToMesh(Mesh whole)
        {
            var positions = new Vector3[source.Count];
            var normals = new Vector3[source.Count];
            var colours = whole.Colors is null ? null : new Color[source.Count];
            for (var i = 0; i < source.Count; i++)
            {
                positions[i] = whole.Positions[source[i]];
                normals[i] = whole.Normals[source[i]];
                if (colours is not null) colours[i] = whole.Colors![source[i]];
            }
            return new Mesh($"{whole.Name} {x},{z}", positions, normals, [.. Indices], colours);
        }
    }
}
