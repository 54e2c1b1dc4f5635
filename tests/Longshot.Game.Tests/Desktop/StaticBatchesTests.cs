/*
 * Feeds the same renderers to StaticBatches again and again, as a frame loop would, and follows
 * one batch from its making to its end. Renderers are merged only after several calls to Refresh,
 * and then only if they are static, opaque and near another such one. The steps build on each
 * other: the batch must exist before the allocation check, and that check must come before a
 * member is moved.
 */
using System.Numerics;
using Longshot.Desktop.Rendering;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Tests.Desktop;

public class StaticBatchesTests
{
    /// <summary>
    /// The second vertex is one unit along X, and the indices are not in plain order, so both a
    /// lost position and a lost winding would show in the merged mesh.
    /// </summary>
    static readonly Mesh Triangle = new("tri", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 2, 1]);

    [Fact]
    public void Static_meshes_that_settled_are_merged_per_square_with_pose_and_colour_baked_in_and_a_change_breaks_the_batch_for_good()
    {
        var engine = new GameEngine();
        var renderers = new List<MeshRenderer>();
        engine.Scenes.OpenUnregistered("s", s =>
        {
            // Two near each other, one far off alone, one that moves, one see-through.
            foreach (var (x, colour) in new[] { (1f, new Color(1, 0, 0)), (5f, new Color(0, 1, 0)), (500f, Color.White) })
            {
                var o = s.Create("prop");
                o.Transform.LocalPosition = new Vector3(x, 2, 0);
                renderers.Add(o.Add(new MeshRenderer { Mesh = Triangle, Color = colour, Static = true }));
            }
            s.Create("soldier").Add(new MeshRenderer { Mesh = Triangle });
            // Static, but an alpha of 0.5 keeps it out of the batch.
            s.Create("glass").Add(new MeshRenderer { Mesh = Triangle, Static = true, Color = new Color(1, 1, 1, 0.5f) });
        });
        var world = engine.RequireSystem<RenderWorld>();
        var batches = new StaticBatches();
        batches.Refresh(world.MeshRenderers);
        // One call is not enough for the renderers to count as settled.
        Assert.Empty(batches.All);
        for (var i = 0; i < 10; i++) batches.Refresh(world.MeshRenderers);

        var batch = Assert.Single(batches.All);
        Assert.True(batches.IsMerged(renderers[0]) && batches.IsMerged(renderers[1]));
        Assert.False(batches.IsMerged(renderers[2]));
        var mesh = batch.Mesh;
        Assert.Equal(6, mesh.VertexCount);
        // The order of the members is left open: each has three vertices, so the red one starts at
        // 0 or at 3.
        var first = batch.Members[0].Renderer == renderers[0] ? 0 : 3;
        // The triangle's vertex (1, 0, 0) moved by the prop's position (1, 2, 0) gives (2, 2, 0),
        // so the pose is already in the vertices.
        Assert.Equal(new Vector3(2, 2, 0), mesh.Positions[first + 1]);
        Assert.Equal(new Color(1, 0, 0), mesh.Colors![first]);
        // The second triangle's indices are raised by the three vertices before it: 0, 2, 1
        // becomes 3, 5, 4.
        Assert.Equal([0, 2, 1, 3, 5, 4], mesh.Indices);

        // Settled, with a mesh left alone in its square: later frames merge nothing again and make no garbage.
        batches.Refresh(world.MeshRenderers);
        // Counts this thread's allocations only, so tests running beside this one do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++) batches.Refresh(world.MeshRenderers);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(batch, Assert.Single(batches.All));

        // The moved prop goes up by one and stays near its neighbour. Twenty calls, more than the
        // first merge needed, still bring no new batch, and the one that did not move is let out
        // as well.
        renderers[1].Transform.LocalPosition += Vector3.UnitY;
        for (var i = 0; i < 20; i++) batches.Refresh(world.MeshRenderers);
        Assert.Empty(batches.All);
        Assert.False(batches.IsMerged(renderers[0]) || batches.IsMerged(renderers[1]));
    }
}
