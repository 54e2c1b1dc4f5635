/*
 * Checks the generated ground from several sides at once: the height field that GroundShape
 * builds, the meshes drawn from it, the colliders that rays strike, and the shape's own height and
 * line-of-sight queries. Most tests build a field or shape from the shared Settings, changing only
 * what they need through a copy, and then hold two independent routes to the same surface against
 * each other. The scene test also runs the terrain inside a real engine, where DrawnHeight works
 * out the expected height from the mesh triangles alone. Random points come from fixed seeds, so a
 * failure repeats.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Engine.Seams;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Terrain;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Content;

public class TerrainTests
{
    /// <summary>
    /// A size of 600 over 96 cells gives a spacing of 6.25. The margins in the hill test below rest
    /// on these numbers.
    /// </summary>
    static readonly TerrainSettings Settings = new(Seed: 42, Size: 600, Cells: 96, Relief: 8);

    static HeightField Field(TerrainSettings settings, IReadOnlyList<FlatPad>? pads = null) => new GroundShape(settings, pads).Build();

    [Fact]
    public void The_same_seed_gives_the_same_ground_and_another_seed_other_ground()
    {
        var a = Field(Settings);
        var b = Field(Settings);
        var c = Field(Settings with { Seed = 43 });

        // The vertices are compared by value, element by element, so two separate builds have to
        // agree exactly, without tolerance.
        Assert.Equal(a.BuildVertices(), b.BuildVertices());
        Assert.NotEqual(a.BuildVertices(), c.BuildVertices());
        Assert.InRange(a.MaxHeight - a.MinHeight, 8f, 80f);
    }

    [Fact]
    public void Every_chunk_draws_exactly_the_triangles_its_collider_is_made_of_and_the_chunks_cover_the_field()
    {
        // 100 is not a multiple of 32: three chunks of 32 leave 4 cells over, so each side needs a
        // fourth, narrower chunk. That makes 4 x 4 = 16 chunks, and the triangle total of 20000
        // shows that no cell is missing or drawn twice.
        var field = Field(Settings with { Cells = 100 });
        var chunks = TerrainMesh.Chunks(field, 32);

        foreach (var chunk in chunks)
        {
            var piece = TerrainMesh.Piece(field, chunk);
            Assert.Equal(piece.BuildVertices(), chunk.Mesh.Positions);
            Assert.Equal(piece.BuildTriangleIndices(), chunk.Mesh.Indices.Select(i => (int)i));
            // Neighbouring chunks both hold the vertices on their common border, hence the
            // inclusive bounds. I0 and J0 shift a chunk's own indices to those of the whole field.
            for (var j = 0; j <= chunk.CellsZ; j++)
                for (var i = 0; i <= chunk.CellsX; i++) Assert.Equal(field.HeightAt(chunk.I0 + i, chunk.J0 + j), piece.HeightAt(i, j));
        }
        Assert.Equal(100 * 100 * 2, chunks.Sum(c => c.Mesh.TriangleCount));
        Assert.Equal(16, chunks.Count);
    }

    [Fact]
    public void A_ray_down_strikes_the_terrain_object_exactly_on_its_drawn_surface_and_the_ground_shape_agrees()
    {
        var shape = new GroundShape(Settings with { Relief = 20 });
        SceneObject? terrain = null;
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered("terrain", s => terrain = s.Add(TerrainBuilder.Build(shape)));
        var chunks = terrain!.FindAllBelow<MeshRenderer>();
        var random = new SeededRandom(3);

        Assert.Equal(Tags.Scenery, terrain.Tag);
        for (var k = 0; k < 300; k++)
        {
            // Staying within about 290 of the centre keeps each point some 10 units inside the
            // field, so a miss means a hole and not the edge.
            var x = random.Range(-290f, 290f) + 0.0137f;
            var z = random.Range(-290f, 290f) + 0.0071f;
            // The ray starts at height 500 and is 1000 long, so it ends at -500 and spans the
            // whole height range of the ground.
            Assert.True(engine.Physics().CastRay(new Vector3(x, 500, z), -Vector3.UnitY, 1000, out var hit), $"no ground under ({x}, {z})");
            var drawn = DrawnHeight(chunks, x, z);
            Assert.Equal(drawn, hit.Point.Y, 1e-3f);
            Assert.Equal(drawn, shape.HeightAt(x, z), 1e-3f);
            // The ray hits a chunk's object, not the terrain root, so the chunks must stay direct
            // children of the root and carry the Scenery tag themselves.
            Assert.Same(terrain, hit.Object.Transform.Parent!.Object);
            Assert.Equal(Tags.Scenery, hit.Object.Tag);
        }
        Assert.All(terrain.FindAllBelow<TerrainCollider>(), c => Assert.True(c.IsInWorld));
    }

    /// <summary>The height of the drawn meshes under (x, z), found by testing their triangles where they are drawn.</summary>
    static float DrawnHeight(List<MeshRenderer> chunks, float x, float z)
    {
        var p = new Vector2(x, z);
        foreach (var chunk in chunks)
        {
            var mesh = chunk.Mesh!;
            // Yields the corner behind the k-th index in world space, because mesh positions are
            // relative to the chunk's transform.
            Vector3 At(int k) => chunk.Transform.PointToWorld(mesh.Positions[mesh.Indices[k]]);
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                var (a, b, c) = (At(t), At(t + 1), At(t + 2));
                // Solves p = a + u(b - a) + v(c - a) in the ground plane, where the Y of each
                // Vector2 holds a world Z. With a = (0, 0), b = (0, 1), c = (1, 0) and p = (0.25,
                // 0.5), den is -1, u is 0.5 and v is 0.25. Dividing by den cancels its sign, so
                // the winding of the triangle does not matter.
                var v0 = new Vector2(b.X - a.X, b.Z - a.Z);
                var v1 = new Vector2(c.X - a.X, c.Z - a.Z);
                var v2 = p - new Vector2(a.X, a.Z);
                var den = v0.X * v1.Y - v1.X * v0.Y;
                var u = (v2.X * v1.Y - v1.X * v2.Y) / den;
                var v = (v0.X * v2.Y - v2.X * v0.Y) / den;
                // The small tolerance keeps a point on an edge shared by two triangles from being
                // rejected by both through rounding. The same u and v then blend the corner
                // heights.
                if (u >= -1e-5f && v >= -1e-5f && u + v <= 1 + 1e-5f) return a.Y + u * (b.Y - a.Y) + v * (c.Y - a.Y);
            }
        }
        throw new InvalidOperationException($"({x}, {z}) lies off the drawn terrain");
    }

    /// <summary>
    /// The expected counts are squares of the chunks per side: 2 x 2 for the first two rows, and
    /// one chunk for 128 cells in chunks of 128. 65536 is the number of vertices a 16-bit index can
    /// address.
    /// </summary>
    [Theory]
    [InlineData(96, TerrainMesh.DefaultChunkCells, 4)]
    [InlineData(300, TerrainMesh.MaxChunkCells, 4)]
    [InlineData(128, 128, 1)]
    public void The_mesh_comes_in_chunks_of_at_most_65536_vertices_that_cover_the_field_facing_up(int cells, int chunkCells, int chunks)
    {
        var field = Field(Settings with { Cells = cells });

        var meshes = TerrainMesh.Build(field, chunkCells);

        Assert.Equal(chunks, meshes.Count);
        Assert.All(meshes, m => Assert.InRange(m.VertexCount, 4, 65536));
        Assert.Equal(cells * cells * 2, meshes.Sum(m => m.TriangleCount));
        foreach (var m in meshes)
            for (var t = 0; t < m.Indices.Length; t += 3)
            {
                var a = m.Positions[m.Indices[t]];
                // The cross product of the two edges points up only if the corners run
                // counter-clockwise seen from above. A triangle without area gives 0 and fails
                // too.
                var n = Vector3.Cross(m.Positions[m.Indices[t + 1]] - a, m.Positions[m.Indices[t + 2]] - a);
                Assert.True(n.Y > 0, $"{m.Name} triangle {t / 3} faces down");
            }
    }

    [Fact]
    public void Steep_banks_are_coloured_apart_from_level_fields()
    {
        var field = Field(Settings with { Relief = 30 });
        // 96 cells fit into one chunk of 255, and Single throws if the field is ever split here.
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
        // The first two centres are 12 apart and the radii add up to 10, so 2 units lie between
        // the flat discs, yet the last assertion still demands one height for both.
        FlatPad[] pads = [new(new(40, -30), 6f), new(new(52, -30), 4f), new(new(-120, 90), 3f)];
        var ground = new GroundShape(Settings with { Relief = 20 }, pads);
        var h0 = ground.HeightAt(40, -30);

        foreach (var pad in pads)
        {
            var centre = ground.HeightAt(pad.Center.X, pad.Center.Y);
            // Probes 16 directions at quarter steps of the radius. The steps 1.5, 1 and 0.75 are
            // exact in floating point, so the loop does reach the rim itself.
            for (var a = 0; a < 16; a++)
                for (var r = 0f; r <= pad.Radius; r += pad.Radius / 4)
                {
                    var p = pad.Center + r * new Vector2(MathF.Cos(a * MathF.Tau / 16), MathF.Sin(a * MathF.Tau / 16));
                    Assert.True(MathF.Abs(centre - ground.HeightAt(p.X, p.Y)) < 1e-3f, $"pad at {pad.Center} is not level at {p}");
                }
        }
        Assert.True(MathF.Abs(h0 - ground.HeightAt(52, -30)) < 1e-3f);
    }

    [Fact]
    public void The_ground_shape_gives_the_built_fields_heights_without_building_it()
    {
        FlatPad[] pads = [new(new(40, -30), 6f), new(new(-100, 60), 9f, 8f)];
        var shape = new GroundShape(Settings with { Relief = 15 }, pads);
        var field = shape.Build();
        var random = new SeededRandom(9);
        for (var k = 0; k < 3000; k++)
        {
            var x = random.Range(-299f, 299f);
            var z = random.Range(-299f, 299f);
            // The field counts from its own corner, so the world point is shifted by Origin first,
            // while the shape takes world coordinates directly.
            Assert.True(field.TrySampleHeight(x - shape.Origin.X, z - shape.Origin.Z, out var h));
            Assert.Equal(h, shape.HeightAt(x, z), 1e-4f);
        }
    }

    [Fact]
    public void A_segment_through_a_hill_is_not_clear_and_one_over_it_is()
    {
        var shape = new GroundShape(Settings with { Relief = 30 });
        var field = shape.Build();
        // Searches only columns and rows 21 to 75. The ends lie 60 units, or 9.6 cells, to either
        // side of the peak, so they stay on the field.
        var top = Enumerable.Range(0, field.VerticesX * field.VerticesZ)
            .Select(k => (X: k % field.VerticesX, Z: k / field.VerticesX))
            .Where(p => p.X > 20 && p.X < 76 && p.Z > 20 && p.Z < 76)
            .MaxBy(p => field.HeightAt(p.X, p.Z));
        var peak = shape.Origin + new Vector3(top.X * shape.Spacing, 0, top.Z * shape.Spacing);
        var west = new Vector3(peak.X - 60, 0, peak.Z);
        var east = new Vector3(peak.X + 60, 0, peak.Z);
        west.Y = shape.HeightAt(west.X, west.Z) + 0.5f;
        east.Y = shape.HeightAt(east.X, east.Z) + 0.5f;

        // The peak lies halfway between the ends, where the segment's height is the mean of
        // theirs. Ground above that mean is sure to block it.
        Assert.True((west.Y + east.Y) * 0.5f < shape.HeightAt(peak.X, peak.Z), "the test needs a hill between the ends");
        Assert.False(shape.IsClear(west, east));
        Assert.True(shape.IsClear(west with { Y = field.MaxHeight + 1 }, east with { Y = field.MaxHeight + 1 }));
    }
}
