/*
 * Checks the simplified ground meshes and the component that picks among them while drawing.
 * Pieces cut from real levels are tested for shape, a small made-up field with a known answer for
 * the height error, and a 1 km field in a running engine for the level chosen by distance and
 * field of view. Level 0 is the full mesh and higher numbers are coarser. The level set is loaded
 * once and shared; made-up ground comes from Field.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Terrain;

namespace Longshot.Game.Tests.Content;

public class TerrainDetailTests
{
    static readonly LevelSet Set = LevelLoader.LoadAll(LevelLoader.FolderIn(RepositoryContent.Folder));

    /// <summary>The up part of (q − p) × (r − p) on the ground plane, as the meshes turn: positive faces up.</summary>
    static float Up(Vector3 p, Vector3 q, Vector3 r) => (q.Z - p.Z) * (r.X - p.X) - (q.X - p.X) * (r.Z - p.Z);

    /// <summary>
    /// Sorting makes two meshes with different vertex orders comparable, and a border point stored
    /// twice counts twice. Both meshes must be given the full mesh's box, so that the same four
    /// edges are searched.
    /// </summary>
    static IEnumerable<Vector3> Border(Mesh mesh, Bounds box) => mesh.Positions
        .Where(p => MathF.Abs(p.X - box.Min.X) < 1e-3f || MathF.Abs(p.X - box.Max.X) < 1e-3f || MathF.Abs(p.Z - box.Min.Z) < 1e-3f || MathF.Abs(p.Z - box.Max.Z) < 1e-3f)
        .OrderBy(p => p.X).ThenBy(p => p.Z);

    [Theory]
    [InlineData(15)]
    [InlineData(4)]
    public void Every_coarser_chunk_faces_up_covers_its_chunk_once_and_keeps_every_grid_point_of_its_border(int number)
    {
        var plan = new LevelLayout(Set[number]!);
        var pieces = TerrainBuilder.Pieces(plan.Field, plan.Ground.Origin);

        // The inner loop checks nothing for a piece without coarser meshes, so at least one piece
        // must have some.
        Assert.Contains(pieces, p => p.Coarser.Length >= 2);
        foreach (var piece in pieces)
        {
            var box = piece.Mesh.Bounds;
            var area = (box.Max.X - box.Min.X) * (box.Max.Z - box.Min.Z);
            var previous = piece.Mesh.TriangleCount;
            foreach (var (mesh, error) in piece.Coarser.Zip(piece.CoarserErrors))
            {
                var m = mesh.Positions;
                var covered = 0f;
                for (var t = 0; t < mesh.TriangleCount; t++)
                {
                    // Up is twice the triangle's area seen from above. For p = (0, 0, 0), q = (0,
                    // 0, 8) and r = (8, 0, 0) it is 64, so 32 m² is added, half of an 8 m cell.
                    var up = Up(m[mesh.Indices[3 * t]], m[mesh.Indices[3 * t + 1]], m[mesh.Indices[3 * t + 2]]);
                    Assert.True(up > 0, $"{mesh.Name}: triangle {t} of {mesh.TriangleCount} faces down");
                    covered += up / 2;
                }
                // A hole lowers the sum and an overlap raises it. No triangle counts as negative
                // here, so a folded one cannot cancel another.
                Assert.Equal(area, covered, area * 1e-4f);
                // Its neighbours meet it on the same points whatever their detail.
                Assert.Equal(Border(piece.Mesh, box), Border(mesh, box));
                // Coarser meshes may leave points out but not move them or add new ones.
                Assert.All(m, p => Assert.Contains(p, piece.Mesh.Positions));
                Assert.True(mesh.TriangleCount < previous, $"{mesh.Name}: a coarser level of {mesh.TriangleCount} triangles");
                Assert.InRange(error, 0f, plan.Field.MaxHeight - plan.Field.MinHeight);
                // Each level is compared with the one before it, beginning with the full mesh, so
                // the counts must fall at every step.
                previous = mesh.TriangleCount;
            }
        }
    }

    /// <summary>A field of <paramref name="cells"/>² cells of 8 m, flat but for <paramref name="height"/> (x, z in cells) or gentle swells.</summary>
    static HeightField Field(int cells, Func<int, int, float> height)
    {
        // A row of n cells has n + 1 points, stored row by row with x running fastest: with 2
        // cells there are 9 heights, and x = 1, z = 2 is at index 7.
        var heights = new float[(cells + 1) * (cells + 1)];
        for (var j = 0; j <= cells; j++)
            for (var i = 0; i <= cells; i++) heights[j * (cells + 1) + i] = height(i, j);
        return new HeightField(cells, cells, 8f, heights);
    }

    [Fact]
    public void A_coarser_level_loses_exactly_the_height_of_a_point_it_leaves_out_and_a_sloping_plane_loses_nothing()
    {
        // A 2 m spike on a grid point that no coarser level keeps, on flat ground; then a plane rising both ways.
        var spike = Assert.Single(TerrainBuilder.Pieces(Field(TerrainBuilder.ChunkCells, (x, z) => x == 3 && z == 5 ? 2f : 0f), Vector3.Zero));
        var plane = Assert.Single(TerrainBuilder.Pieces(Field(TerrainBuilder.ChunkCells, (x, z) => 0.3f * x + 0.1f * z), Vector3.Zero));

        // Each level drops the spike, so each must report its whole 2 m. Rounding to four places
        // removes float noise.
        Assert.Equal([2f, 2f, 2f], spike.CoarserErrors.Select(e => MathF.Round(e, 4)));
        Assert.All(plane.CoarserErrors, e => Assert.InRange(e, 0f, 1e-4f));
        // The counts are exact, so a change in how a level is cut fails here even when its errors
        // stay right.
        Assert.Equal([160, 80, 64], spike.Coarser.Select(m => m.TriangleCount));
    }

    /// <summary>
    /// Changes the view from within a frame, so the test can tell whether the terrain picks its
    /// detail after that change or a frame late. While To is 0 the camera is left alone.
    /// </summary>
    sealed class Zoom : Component
    {
        public Camera? View;
        public float To;

        protected override void EveryFrame()
        {
            if (To > 0) View!.FieldOfView = To;
        }
    }

    [Fact]
    public void Far_chunks_are_drawn_coarse_near_ones_full_and_a_narrow_view_brings_the_far_ones_back_in_the_frame_it_zooms()
    {
        // 1 km of bumps 30 cm high: coarse far away, not under the eye, and not far away through a scope.
        var field = Field(128, (x, z) => 0.3f * MathF.Sin(x * 0.9f) * MathF.Cos(z * 0.7f));
        var engine = new GameEngine();
        TerrainDetail detail = null!;
        Zoom zoom = null!;
        engine.Scenes.OpenUnregistered("ground", s =>
        {
            detail = s.Add(TerrainBuilder.Build(field, Vector3.Zero)).Get<TerrainDetail>()!;
            var eye = s.Create("Eye");
            eye.Transform.WorldPosition = new Vector3(60, 2, 60);
            zoom = eye.Add(new Zoom { View = eye.Add(new Camera { FieldOfView = 60f }) });
        });
        engine.RunFrames(1, 1f / 60f);

        // Finds the chunk whose 128 m square, starting at its renderer's position, holds the
        // point. The far edges are excluded, so a point on a seam belongs to one chunk. Points
        // must lie on the field, 1,024 m a side, or no index is found.
        int LevelAt(float x, float z) => detail.LevelOf(Array.FindIndex(detail.Renderers, r =>
            r.Transform.WorldPosition.X <= x && x < r.Transform.WorldPosition.X + 128 && r.Transform.WorldPosition.Z <= z && z < r.Transform.WorldPosition.Z + 128));
        Assert.Equal(0, LevelAt(60, 60));
        Assert.Equal(detail.Levels[0].Length - 1, LevelAt(1000, 1000));
        // This chunk is about 940 m from the eye and the corner one about 1,330 m, so some coarser
        // level is required here but not a particular one.
        Assert.InRange(LevelAt(1000, 60), 1, 3);

        zoom.To = 2f;
        // A single frame is run on purpose: from 60 to 2 degrees things look about 33 times
        // larger, and the full meshes must be back in that same frame.
        engine.RunFrames(1, 1f / 60f);
        Assert.Equal(0, LevelAt(1000, 60));
        Assert.Equal(0, LevelAt(1000, 1000));
        // Every chunk draws one of its own meshes.
        Assert.All(detail.Renderers.Select((r, c) => (r, c)), x => Assert.Contains(x.r.Mesh, detail.Levels[x.c]));
    }
}
