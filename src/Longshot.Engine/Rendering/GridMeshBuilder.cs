using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// Builds a height field as indexed, smooth-shaded meshes, cut into chunks so that each fits 16-bit
/// indices and can be culled on its own. Normals come from the whole field, so chunk seams do not show.
/// </summary>
public static class GridMeshBuilder
{
    /// <summary>
    /// Meshes of a grid of <paramref name="cellsX"/> × <paramref name="cellsZ"/> square cells of
    /// <paramref name="cellSize"/>, its corner (0, 0) at the origin, x and z growing. <paramref name="height"/>
    /// gives the height of grid point (i, j); <paramref name="color"/> colours a vertex from its position and normal.
    /// </summary>
    public static List<Mesh> Build(string name, int cellsX, int cellsZ, float cellSize, Func<int, int, float> height,
        Func<Vector3, Vector3, Color> color, int chunkCells = 64)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(cellSize, 0f);
        // 255 cells a side is the most a chunk of 256 × 256 points holds.
        chunkCells = Math.Clamp(chunkCells, 1, 255);
        var heights = new float[(cellsX + 1) * (cellsZ + 1)];
        for (var j = 0; j <= cellsZ; j++)
            for (var i = 0; i <= cellsX; i++)
                heights[j * (cellsX + 1) + i] = height(i, j);
        float H(int i, int j) => heights[Math.Clamp(j, 0, cellsZ) * (cellsX + 1) + Math.Clamp(i, 0, cellsX)];

        var meshes = new List<Mesh>();
        for (var cz = 0; cz < cellsZ; cz += chunkCells)
        {
            for (var cx = 0; cx < cellsX; cx += chunkCells)
            {
                var nx = Math.Min(chunkCells, cellsX - cx);
                var nz = Math.Min(chunkCells, cellsZ - cz);
                var count = (nx + 1) * (nz + 1);
                var positions = new Vector3[count];
                var normals = new Vector3[count];
                var colors = new Color[count];
                for (var j = 0; j <= nz; j++)
                {
                    for (var i = 0; i <= nx; i++)
                    {
                        int gi = cx + i, gj = cz + j;
                        var p = new Vector3(gi * cellSize, H(gi, gj), gj * cellSize);
                        var n = Vector3.Normalize(new Vector3(H(gi - 1, gj) - H(gi + 1, gj), 2f * cellSize, H(gi, gj - 1) - H(gi, gj + 1)));
                        var k = j * (nx + 1) + i;
                        positions[k] = p;
                        normals[k] = n;
                        colors[k] = color(p, n);
                    }
                }
                var indices = new ushort[nx * nz * 6];
                var t = 0;
                for (var j = 0; j < nz; j++)
                {
                    for (var i = 0; i < nx; i++)
                    {
                        // a = (i, j), b = (i + 1, j), c = (i, j + 1), d = (i + 1, j + 1); a-c-b faces up.
                        var a = (ushort)(j * (nx + 1) + i);
                        var b = (ushort)(a + 1);
                        var c = (ushort)(a + nx + 1);
                        var d = (ushort)(c + 1);
                        indices[t++] = a; indices[t++] = c; indices[t++] = b;
                        indices[t++] = b; indices[t++] = c; indices[t++] = d;
                    }
                }
                meshes.Add(new Mesh($"{name} {cx / chunkCells},{cz / chunkCells}", positions, normals, indices, colors));
            }
        }
        return meshes;
    }
}
