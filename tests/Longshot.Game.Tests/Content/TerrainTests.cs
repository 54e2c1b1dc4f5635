using System.Numerics;
using Longshot.Engine.Seams;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Terrain;

namespace Longshot.Game.Tests.Content;

public class TerrainTests
{
    static readonly TerrainSettings Settings = new(Seed: 42, Size: 600, Cells: 96, Relief: 8);

    [Fact]
    public void The_same_seed_gives_the_same_ground_and_another_seed_other_ground()
    {
        var a = TerrainGenerator.Generate(Settings);
        var b = TerrainGenerator.Generate(Settings);
        var c = TerrainGenerator.Generate(Settings with { Seed = 43 });

        Assert.Equal(a.Triangles().Vertices, b.Triangles().Vertices);
        Assert.NotEqual(a.Triangles().Vertices, c.Triangles().Vertices);
        Assert.InRange(a.MaxHeight - a.MinHeight, 8f, 80f);
    }

    [Fact]
    public void Heights_between_grid_points_lie_exactly_on_the_triangles_that_are_drawn_and_hit()
    {
        var field = TerrainGenerator.Generate(Settings);
        var (vertices, indices) = field.Triangles();
        var random = new SeededRandom(5);
        for (var k = 0; k < 2000; k++)
        {
            var t = random.Range(0, indices.Length / 3) * 3;
            var u = random.Value;
            var v = random.Value * (1 - u);
            var p = vertices[indices[t]] * (1 - u - v) + vertices[indices[t + 1]] * u + vertices[indices[t + 2]] * v;

            Assert.True(MathF.Abs(p.Y - field.HeightAt(p.X, p.Z)) < 1e-3f, $"at ({p.X}, {p.Z}) the ground is {field.HeightAt(p.X, p.Z)}, the triangle {p.Y}");
        }
    }

    [Theory]
    [InlineData(96, TerrainMesh.DefaultChunkCells, 4)]
    [InlineData(300, TerrainMesh.MaxChunkCells, 4)]
    [InlineData(128, 128, 1)]
    public void The_mesh_comes_in_chunks_of_at_most_65536_vertices_that_cover_the_field_facing_up(int cells, int chunkCells, int chunks)
    {
        var field = TerrainGenerator.Generate(Settings with { Cells = cells });

        var meshes = TerrainMesh.Build(field, chunkCells);

        Assert.Equal(chunks, meshes.Count);
        Assert.All(meshes, m => Assert.InRange(m.VertexCount, 4, 65536));
        Assert.Equal(cells * cells * 2, meshes.Sum(m => m.TriangleCount));
        foreach (var m in meshes)
            for (var t = 0; t < m.Indices.Length; t += 3)
            {
                var a = m.Positions[m.Indices[t]];
                var n = Vector3.Cross(m.Positions[m.Indices[t + 1]] - a, m.Positions[m.Indices[t + 2]] - a);
                Assert.True(n.Y > 0, $"{m.Name} triangle {t / 3} faces down");
            }
    }

    [Fact]
    public void Steep_banks_are_coloured_apart_from_level_fields()
    {
        var field = TerrainGenerator.Generate(Settings with { Relief = 30 });
        var mesh = TerrainMesh.Build(field, 255).Single();
        var steepest = Enumerable.Range(0, mesh.VertexCount).MaxBy(i => 1 - mesh.Normals[i].Y);
        var flattest = Enumerable.Range(0, mesh.VertexCount).MaxBy(i => mesh.Normals[i].Y);

        Assert.NotNull(mesh.Colors);
        var s = mesh.Colors[steepest];
        var f = mesh.Colors[flattest];
        Assert.True(MathF.Abs(s.R - f.R) + MathF.Abs(s.G - f.G) + MathF.Abs(s.B - f.B) > 0.15f, $"steep {s} and level {f} look alike");
    }

    [Fact]
    public void Pads_are_level_to_their_edge_and_overlapping_pads_share_one_height()
    {
        FlatPad[] pads = [new(new(40, -30), 6f), new(new(52, -30), 4f), new(new(-120, 90), 3f)];
        var field = TerrainGenerator.Generate(Settings with { Relief = 20 }, pads);
        var h0 = field.HeightAt(40, -30);

        foreach (var pad in pads)
        {
            var centre = field.HeightAt(pad.Center.X, pad.Center.Y);
            for (var a = 0; a < 16; a++)
                for (var r = 0f; r <= pad.Radius; r += pad.Radius / 4)
                {
                    var p = pad.Center + r * new Vector2(MathF.Cos(a * MathF.Tau / 16), MathF.Sin(a * MathF.Tau / 16));
                    Assert.True(MathF.Abs(centre - field.HeightAt(p.X, p.Y)) < 1e-3f, $"pad at {pad.Center} is not level at {p}");
                }
        }
        Assert.True(MathF.Abs(h0 - field.HeightAt(52, -30)) < 1e-3f);
    }

    [Fact]
    public void The_ground_shape_gives_the_built_fields_heights_exactly_without_building_it()
    {
        FlatPad[] pads = [new(new(40, -30), 6f), new(new(-100, 60), 9f, 8f)];
        var shape = new GroundShape(Settings with { Relief = 15 }, pads);
        var field = shape.Build();
        var random = new SeededRandom(9);
        for (var k = 0; k < 3000; k++)
        {
            var x = random.Range(-320f, 320f);
            var z = random.Range(-320f, 320f);
            Assert.Equal(field.HeightAt(x, z), shape.HeightAt(x, z));
        }
    }

    [Fact]
    public void A_segment_through_a_hill_is_not_clear_and_one_over_it_is()
    {
        // 100 m square, 10 cells, one 10 m peak in the middle.
        var heights = new float[11 * 11];
        heights[5 * 11 + 5] = 10f;
        var field = new HeightField(100, 10, heights);

        Assert.False(field.IsClear(new(-20, 1, 0), new(20, 1, 0)));
        Assert.True(field.IsClear(new(-20, 1, 30), new(20, 1, 30)));
        Assert.True(field.IsClear(new(-20, 11, 0), new(20, 11, 0)));
        Assert.Equal(5f, field.HeightAt(5, 0), 4);
    }
}
