using System.Numerics;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Content.Terrain;

public sealed partial class TerrainDetail
{
    /// <summary>
    /// The chunk's coarser meshes, every second, fourth, eighth… grid point inside it, as long as the chunk's sides hold
    /// whole steps, with the heights they lose: how far the coarse surface lies from a grid point's own height at most, in
    /// metres. The chunk's border keeps every grid point of its sides and is stitched to the coarse inside, so it meets
    /// each neighbour's border exactly whatever their detail: no gap between chunks ever opens. Kept grid points keep the
    /// full mesh's normal and colour; the meshes lie in the chunk's own space like the full one and bear its name.
    /// </summary>
    internal static (Mesh[] Meshes, float[] Errors) Coarser(HeightField field, Mesh full, int i0, int j0, int ci, int cj)
    {
        var meshes = new List<Mesh>();
        var errors = new List<float>();
        for (var step = 2; ci >= 2 * step && cj >= 2 * step && ci % step == 0 && cj % step == 0; step *= 2)
        {
            var mesh = Coarse(field, full, i0, j0, ci, cj, step);
            meshes.Add(mesh);
            errors.Add(Error(field, mesh, i0, j0, ci, cj));
        }
        return ([.. meshes], [.. errors]);
    }

    static Mesh Coarse(HeightField field, Mesh full, int i0, int j0, int ci, int cj, int step)
    {
        var w = ci + 1;
        var own = new int[w * (cj + 1)];
        Array.Fill(own, -1);
        var kept = new List<int>();
        var indices = new List<ushort>();
        int At(int i, int j)
        {
            var k = j * w + i;
            if (own[k] < 0)
            {
                own[k] = kept.Count;
                kept.Add(k);
            }
            return own[k];
        }
        void Triangle(int pi, int pj, int qi, int qj, int ri, int rj)
        {
            // Faces up when (q − p) × (r − p) points up: (q − p).z (r − p).x > (q − p).x (r − p).z.
            var up = (qj - pj) * (ri - pi) - (qi - pi) * (rj - pj);
            if (up == 0) return;
            indices.Add((ushort)At(pi, pj));
            if (up > 0)
            {
                indices.Add((ushort)At(qi, qj));
                indices.Add((ushort)At(ri, rj));
            }
            else
            {
                indices.Add((ushort)At(ri, rj));
                indices.Add((ushort)At(qi, qj));
            }
        }

        // Inside: whole coarse cells, cut like the full mesh's, from (step, step) to (ci − step, cj − step).
        for (var j = step; j < cj - step; j += step)
            for (var i = step; i < ci - step; i += step)
            {
                Triangle(i, j, i, j + step, i + step, j);
                Triangle(i + step, j, i, j + step, i + step, j + step);
            }

        // The border: each side's every grid point zipped to the inside's edge one step in, corner to corner.
        Zip(ci, step, t => (t, 0), t => (t, step), Triangle);
        Zip(ci, step, t => (t, cj), t => (t, cj - step), Triangle);
        Zip(cj, step, t => (0, t), t => (step, t), Triangle);
        Zip(cj, step, t => (ci, t), t => (ci - step, t), Triangle);

        var positions = new Vector3[kept.Count];
        var normals = new Vector3[kept.Count];
        var colours = new Color[kept.Count];
        for (var n = 0; n < kept.Count; n++)
        {
            var k = kept[n];
            positions[n] = full.Positions[k];
            normals[n] = full.Normals[k];
            colours[n] = full.Colors![k];
        }
        return new Mesh(full.Name, positions, normals, [.. indices], colours);
    }

    /// <summary>
    /// Triangles between a side of the chunk, <paramref name="length"/> cells long (<paramref name="outer"/> gives its grid
    /// point at a place along it), and the inside's edge one step in, which runs from one step after the side's start to one
    /// step before its end (<paramref name="inner"/>): each time to the nearer of the two next points.
    /// </summary>
    static void Zip(int length, int step, Func<int, (int I, int J)> outer, Func<int, (int I, int J)> inner, Action<int, int, int, int, int, int> triangle)
    {
        int a = 0, b = step;
        while (a < length || b < length - step)
        {
            var (oi, oj) = outer(a);
            var (ii, ij) = inner(b);
            var (ni, nj) = b >= length - step || (a < length && a + 1 <= b + step) ? outer(++a) : inner(b += step);
            triangle(oi, oj, ni, nj, ii, ij);
        }
    }

    /// <summary>How far <paramref name="mesh"/>'s surface lies from the field's height at any grid point under it, in metres.</summary>
    static float Error(HeightField field, Mesh mesh, int i0, int j0, int ci, int cj)
    {
        var size = field.CellSize;
        var worst = 0f;
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            var (a, b, c) = (p[idx[t]], p[idx[t + 1]], p[idx[t + 2]]);
            var lo = Vector3.Min(a, Vector3.Min(b, c));
            var hi = Vector3.Max(a, Vector3.Max(b, c));
            var area = Cross(b - a, c - a);
            if (MathF.Abs(area) < 1e-9f) continue;
            for (var j = (int)MathF.Round(lo.Z / size); j <= (int)MathF.Round(hi.Z / size); j++)
                for (var i = (int)MathF.Round(lo.X / size); i <= (int)MathF.Round(hi.X / size); i++)
                {
                    if (i < 0 || j < 0 || i > ci || j > cj) continue;
                    var q = new Vector3(i * size, 0, j * size);
                    // Barycentric weights on the ground plane; a point on an edge counts for both sides.
                    var u = Cross(q - a, c - a) / area;
                    var v = Cross(b - a, q - a) / area;
                    var s = 1f - u - v;
                    if (u < -1e-4f || v < -1e-4f || s < -1e-4f) continue;
                    var h = s * a.Y + u * b.Y + v * c.Y;
                    worst = MathF.Max(worst, MathF.Abs(h - field.HeightAt(i0 + i, j0 + j)));
                }
        }
        return worst;
    }

    /// <summary>The up part of the cross product of two vectors on the ground plane, in the sense that makes a mesh's triangle face up.</summary>
    static float Cross(Vector3 u, Vector3 v) => u.Z * v.X - u.X * v.Z;
}
