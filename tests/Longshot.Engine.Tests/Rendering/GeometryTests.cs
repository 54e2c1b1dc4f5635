/*
 * Checks the arithmetic behind drawing without opening a window: what a frustum keeps, how meshes
 * and height grids are built and split, where line segments lie, and how fog, sky and picture
 * shift are computed. Tests that need a placed component open a small scene in a bare GameEngine
 * or attach the component to a lone SceneObject. Expected values are mostly worked out by hand
 * from the inputs, so a change to a formula or a vertex layout shows up as a wrong number.
 * VectorNear serves the comparisons that cannot be exact.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Tests.Rendering;

public class GeometryTests
{
    /// <summary>
    /// The camera stays at the origin and looks along -Z. At depth 10 a 60° view reaches 10 × tan
    /// 30° = 5.8 up, so a sphere of radius 1 at y 30 is out. The two rows at x -40 differ only in
    /// radius: the left plane is about 21 away from that centre, so 0.5 falls short and 35 reaches
    /// in.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -10, 0.5f, true)]     // straight ahead
    [InlineData(0, 0, 10, 0.5f, false)]     // behind
    [InlineData(0, 0, -3000, 0.5f, false)]  // past the far plane
    [InlineData(0, 0, -0.01f, 0.001f, false)] // nearer than the near plane
    [InlineData(-40, 0, -10, 0.5f, false)]  // far to the left
    [InlineData(-40, 0, -10, 35f, true)]    // a big sphere reaching into view from the left
    [InlineData(0, 30, -10, 1f, false)]     // above a 60° view
    public void A_frustum_keeps_what_a_camera_can_see(float x, float y, float z, float radius, bool visible)
    {
        var engine = new GameEngine();
        Camera cam = null!;
        engine.Scenes.OpenUnregistered("a", s => cam = s.Create("cam").Add(new Camera { FieldOfView = 60, NearPlane = 0.1f, FarPlane = 2000 }));
        Assert.Equal(visible, Frustum.Of(cam, 16f / 9f).Intersects(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void A_frustum_follows_the_camera_pose()
    {
        var engine = new GameEngine();
        Camera cam = null!;
        engine.Scenes.OpenUnregistered("a", s => cam = s.Create("cam").Add<Camera>());
        cam.Transform.WorldPosition = new Vector3(100, 5, 0);
        cam.Transform.LookAt(new Vector3(100, 5, 50));
        var f = Frustum.Of(cam, 1.5f);
        Assert.True(f.Intersects(new Vector3(100, 5, 20), 1));
        // This point would be in plain view of a camera left at its starting pose, so the check
        // fails if the frustum ignores position or rotation.
        Assert.False(f.Intersects(new Vector3(0, 0, -10), 1));
    }

    [Fact]
    public void A_builder_past_one_meshs_vertices_goes_on_in_the_next_mesh_and_loses_no_triangle()
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < 3000; i++) builder.Box(Vector3.One, Color.White, Matrix4x4.CreateTranslation(i * 2f, 0, 0));   // 72,000 vertices

        var parts = builder.BuildParts("wall");
        Assert.Equal(["wall", "wall #2"], parts.Select(m => m.Name));
        Assert.Equal(Mesh.MaxVertices, parts[0].VertexCount);
        // A box has 12 triangles and 24 vertices. Full sums over the parts show that nothing was
        // dropped or doubled where the first mesh filled up.
        Assert.Equal(3000 * 12, parts.Sum(m => m.TriangleCount));
        Assert.Equal(3000 * 24, builder.VertexCount);
        Assert.Equal(5998.5f, parts[1].Bounds.Max.X);   // the last box, at x = 5998
        // Build promises a single mesh, so it throws when the vertices do not fit in one, and
        // names their count. Callers that may outgrow a mesh need BuildParts, which adds a number
        // to the name only from the second part on.
        var refused = Assert.Throws<InvalidOperationException>(() => builder.Build("wall"));
        Assert.Contains("72,000 vertices", refused.Message, StringComparison.Ordinal);
        Assert.Equal("box", Assert.Single(new MeshBuilder().Box(Vector3.One, Color.White).BuildParts("box")).Name);
    }

    [Fact]
    public void A_height_grid_is_chunked_indexed_and_faces_up_with_seamless_normals()
    {
        float Height(int i, int j) => MathF.Sin(i * 0.3f) * 2f + MathF.Cos(j * 0.2f);
        var meshes = GridMeshBuilder.Build("ground", 100, 70, 2f, Height, (_, n) => new Color(n.Y, 0, 0), chunkCells: 64);

        // Chunks of 64 cells cut 100 × 70 into 64 + 36 by 64 + 6, which makes four. A chunk has
        // one more point than cells each way: 65 × 65 in the first, 37 × 7 in the last.
        Assert.Equal(4, meshes.Count);
        Assert.Equal(65 * 65, meshes[0].VertexCount);
        Assert.Equal(37 * 7, meshes[3].VertexCount);
        Assert.Equal(100 * 70 * 2, meshes.Sum(m => m.TriangleCount));
        foreach (var m in meshes)
        {
            var a = m.Positions[m.Indices[0]];
            var b = m.Positions[m.Indices[1]];
            var c = m.Positions[m.Indices[2]];
            // A positive Y of the cross product means the winding faces up. Only the first
            // triangle of each chunk is looked at.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0);
        }
        // Grid point (64, 10) lies on the seam of chunks 0 and 1: same place and normal in both.
        var left = meshes[0];
        var right = meshes[1];
        // Points are stored row by row along i. Chunk 0 has 65 to a row, so (64, 10) is its last
        // point in row 10; chunk 1 begins at i 64 with 37 to a row, so the same point is its
        // first.
        var li = 10 * 65 + 64;
        var ri = 10 * 37;
        Assert.Equal(new Vector3(128, Height(64, 10), 20), left.Positions[li]);
        Assert.Equal(left.Positions[li], right.Positions[ri]);
        Assert.Equal(left.Normals[li], right.Normals[ri]);
        // The colour callback wrote the normal's Y into red, so this shows it was given the same
        // normal that the mesh stores.
        Assert.Equal(left.Normals[li].Y, left.Colors![li].R);
    }

    [Fact]
    public void Line_segments_follow_their_object_unless_in_world_space()
    {
        var engine = new GameEngine();
        LineRenderer line = null!;
        engine.Scenes.OpenUnregistered("a", s => line = s.Create("line").Add<LineRenderer>());
        line.Points.AddRange([Vector3.Zero, Vector3.UnitX, new Vector3(1, 1, 0)]);
        line.Transform.WorldPosition = new Vector3(0, 0, 5);

        Assert.Equal(2, line.SegmentCount);
        // The object stands at z 5 but the points come back unmoved, so world space is the
        // starting setting.
        Assert.Equal((Vector3.UnitX, new Vector3(1, 1, 0)), line.Segment(1));
        line.WorldSpace = false;
        line.Loop = true;
        Assert.Equal(3, line.SegmentCount);
        Assert.Equal((new Vector3(1, 1, 5), new Vector3(0, 0, 5)), line.Segment(2));
        line.SetSegment(Vector3.Zero, Vector3.One);
        // Loop is still on, yet two points give one segment: no closing segment is added that
        // would only run back over the first.
        Assert.Equal(1, line.SegmentCount);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(60f, 0f)]
    [InlineData(480f, 0.5f)]
    [InlineData(900f, 1f)]
    [InlineData(5000f, 1f)]
    public void Fog_ramps_smoothly_from_its_start_to_its_end(float distance, float amount)
        => Assert.Equal(amount, new Atmosphere { FogStart = 60, FogEnd = 900 }.FogAmount(distance), 4);

    /// <summary>
    /// Reach divides the distance before the ramp. In the last row 900 / 4 = 225, t = (225 - 60) /
    /// 840 = 0.196, and 3t² - 2t³ = 0.1006; a straight ramp would give 0.196.
    /// </summary>
    [Theory]
    [InlineData(1f, 480f, 0.5f)]
    [InlineData(2f, 960f, 0.5f)]    // twice the reach: the same haze twice as far
    [InlineData(2f, 120f, 0f)]
    [InlineData(4f, 900f, 0.1006f)]
    public void A_camera_with_more_reach_sees_the_fog_start_and_end_farther_away(float reach, float distance, float amount)
        => Assert.Equal(amount, new Atmosphere { FogStart = 60, FogEnd = 900 }.FogAmount(distance, reach), 4);

    [Fact]
    public void A_shifted_picture_keeps_the_camera_s_axis_under_the_shifted_centre()
    {
        var camera = new SceneObject("camera").Add(new Camera { FieldOfView = 10f, PictureShift = new Vector2(0.02f, -0.01f) });
        camera.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, -0.1f, 0f);
        var axis = camera.Transform.Forward * 50f;

        // 0.02 of 720 pixels is 14.4 to the right; −0.01 is 7.2 down (y counts from the bottom).
        Assert.Equal(axis, camera.ScreenToWorldPoint(640 + 14.4f, 360 - 7.2f, 50f, 1280, 720), new VectorNear(1e-3f));
        // The plain centre of the picture must miss the axis, or a camera that ignored its shift
        // could pass. At this depth the shift amounts to about 0.2 units, far above the tolerance.
        Assert.NotEqual(axis, camera.ScreenToWorldPoint(640, 360, 50f, 1280, 720), new VectorNear(1e-2f));
    }

    [Fact]
    public void A_mesh_draws_all_its_triangles_unless_told_to_draw_fewer_within_its_count()
    {
        var mesh = new MeshBuilder().Box(Vector3.One, Color.White).Build("box");

        Assert.Equal(mesh.TriangleCount, mesh.DrawnTriangles);
        mesh.DrawnTriangles = 4;
        Assert.Equal(4, mesh.DrawnTriangles);
        // Values outside the range are clamped rather than refused: above the count gives the
        // count, below zero gives zero.
        mesh.DrawnTriangles = 1000;
        Assert.Equal(mesh.TriangleCount, mesh.DrawnTriangles);
        mesh.DrawnTriangles = -3;
        Assert.Equal(0, mesh.DrawnTriangles);
    }

    sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within tolerance count as equal and equal values must share a hash code, so one
        /// constant is returned for all of them.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void The_sky_runs_from_the_ground_colour_through_the_horizon_to_the_zenith()
    {
        var a = new Atmosphere();
        // The direction is three units long on purpose: its length must not change the colour.
        Assert.Equal(a.SkyZenith.ToString(), a.SkyColor(Vector3.UnitY * 3).ToString());
        Assert.Equal(a.SkyHorizon.ToString(), a.SkyColor(new Vector3(1, 0, 0)).ToString());
        Assert.Equal(a.SkyGround.ToString(), a.SkyColor(-Vector3.UnitY).ToString());
        Assert.Equal(0f, new Atmosphere { FogEnabled = false }.FogAmount(1e6f));
        Assert.Equal((a.AmbientSky * a.AmbientIntensity).ToString(), a.Ambient(Vector3.UnitY).ToString());
    }
}
