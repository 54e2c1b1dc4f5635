/*
 * Checks what is laid over a level's bare ground: roads, the shadows of props and grass, together
 * with the sky and sun that give the shadows their direction. Road and shadow meshes are built
 * directly, from real level files or on a flat field, and their vertices and triangles are held
 * against the height of the ground. Grass needs a running scene, so GrassRig supplies one with an
 * eye that the tests move about.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Terrain;

namespace Longshot.Game.Tests.Content;

public class GroundDressingTests
{
    static readonly LevelSet Set = LevelLoader.LoadAll(LevelLoader.FolderIn(RepositoryContent.Folder));

    /// <summary>A flat square of ground, 200 m a side, centred on the origin (grid point (0, 0) at (−100, 0, −100)).</summary>
    static HeightField Flat() => new(50, 50, 4f, new float[51 * 51]);

    /// <summary>
    /// The flat field has 50 squares of 4 m a side, so starting at −100 puts its middle at the
    /// world's origin.
    /// </summary>
    static readonly Vector3 FlatOrigin = new(-100, 0, -100);

    /// <summary>
    /// Gives the world height of the ground under p. The field counts from its own corner, so the
    /// origin is taken off before sampling and its height added afterwards. Outside the field the
    /// result is NaN, which fails the range and height checks, so a vertex off the ground does not
    /// pass.
    /// </summary>
    static float Ground(HeightField field, Vector3 origin, Vector3 p)
        => field.TrySampleHeight(p.X - origin.X, p.Z - origin.Z, out var h) ? origin.Y + h : float.NaN;

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(15)]
    public void Roads_and_shadows_face_up_and_lie_just_above_the_ground_of_their_level(int number)
    {
        var plan = new LevelLayout(Set[number]!);
        var roads = RoadMesh.Build(plan.Level.Roads, plan.Field, plan.Ground.Origin);
        var shadows = PropShadows.Build(plan.Props, plan.Field, plan.Ground.Origin, LevelSky.SunTravel(plan.Level.Sky), 0.5f)!;

        Assert.NotEmpty(roads);
        foreach (var (mesh, lift) in roads.Select(r => (r, RoadMesh.Lift)).Append((shadows, PropShadows.Lift)))
        {
            // On the ground, raised at most a little where it spans a fold.
            Assert.All(mesh.Positions, p => Assert.InRange(p.Y - Ground(plan.Field, plan.Ground.Origin, p), lift - 1e-3f, lift + 0.5f));
            for (var t = 0; t < mesh.TriangleCount; t++)
            {
                var (a, b, c) = (mesh.Positions[mesh.Indices[3 * t]], mesh.Positions[mesh.Indices[3 * t + 1]], mesh.Positions[mesh.Indices[3 * t + 2]]);
                // Twice the triangle's signed area as seen from above: positive when its face
                // looks up. Zero, from a triangle without area in that view, is let through.
                var up = Vector3.Cross(b - a, c - a).Y;
                Assert.True(up >= 0, $"{mesh.Name}: triangle {t} faces down and would be culled");
                // Between its corners too the strip stays above the ground, or the ground would hide it.
                var middle = (a + b + c) / 3;
                // The ground may rise in a fold between the corners, so the middle needs only
                // three tenths of the lift as clearance.
                Assert.True(middle.Y > Ground(plan.Field, plan.Ground.Origin, middle) + lift * 0.3f, $"{mesh.Name}: triangle {t} sinks into the ground at {middle}");
            }
        }
    }

    [Fact]
    public void A_road_is_as_wide_as_its_file_says_with_edges_that_fade_into_the_grass()
    {
        var field = Flat();
        var road = new RoadData(RoadKind.Road, [new(-60, 0), new(60, 0)], 5f);
        var mesh = Assert.Single(RoadMesh.Build([road], field, FlatOrigin));
        // The road runs along x, so the vertices at x = 0 make up one row across it, and their
        // number is the length of a row. The first that many positions are then the row at the
        // road's start, which relies on the mesh being stored row by row.
        var across = mesh.Positions.Count(p => MathF.Abs(p.X) < 1e-3f);

        var row = Enumerable.Range(0, across).Select(i => (mesh.Positions[i], mesh.Colors![i].A)).ToList();
        Assert.Equal(5f + 2 * RoadMesh.Verge, MathF.Abs(row[0].Item1.Z - row[^1].Item1.Z), 1e-3f);
        Assert.Equal(0f, row[0].A);
        Assert.Equal(0f, row[^1].A);
        Assert.All(row.Skip(1).SkipLast(1), v => Assert.Equal(1f, v.A));
        // The verge widens the road only sideways: its ends stay at the −60 and 60 of its path.
        Assert.Equal(-60f, mesh.Positions.Min(p => p.X), 1e-3f);
        Assert.Equal(60f, mesh.Positions.Max(p => p.X), 1e-3f);
    }

    [Fact]
    public void A_shadow_stretches_away_from_the_sun_and_further_the_lower_the_sun_while_a_raised_prop_casts_none()
    {
        var field = Flat();
        var pine = new PlacedProp(new PropData(PropKind.Pine, Vector3.Zero, 0, new(3.5f, 10f, 3.5f)), Vector3.Zero, Quaternion.Identity);
        // This crate hangs 6 m above the flat ground, whereas the pine stands on it.
        var crateOnTower = new PlacedProp(new PropData(PropKind.Crate, new(0, 6, 0), 0, Vector3.One), new(20, 6, 0), Quaternion.Identity);

        // Averages the ground positions of the shadow's visible vertices, leaving out the fully
        // faded ones. The pine stands at the origin, so the result is also how far, and which way,
        // the shadow's middle lies from its prop.
        Vector2 Reach(SkyLook look)
        {
            var mesh = PropShadows.Build([pine], field, FlatOrigin, LevelSky.SunTravel(look), 0.5f)!;
            var dark = mesh.Positions.Where((_, i) => mesh.Colors![i].A > 0.01f).ToList();
            return new Vector2(dark.Average(p => p.X), dark.Average(p => p.Z));
        }

        foreach (var look in new[] { SkyLook.Morning, SkyLook.Dusk })
        {
            var sun = LevelSky.SunTravel(look);
            var away = Vector2.Normalize(new Vector2(sun.X, sun.Z));
            Assert.True(Vector2.Dot(Reach(look), away) > 1f, $"{look}: the shadow does not reach away from the sun");
        }
        Assert.True(Reach(SkyLook.Dusk).Length() > Reach(SkyLook.Noon).Length() * 1.5f);
        // With no prop left to cast a shadow, the result is null and not an empty mesh.
        Assert.Null(PropShadows.Build([crateOnTower], field, FlatOrigin, LevelSky.SunTravel(SkyLook.Noon), 0.5f));
    }

    [Fact]
    public void The_dressing_of_a_level_comes_in_pieces_of_one_square_each_holding_every_triangle_of_the_whole_once()
    {
        var plan = new LevelLayout(Set[15]!);
        var parts = GroundDressing.Prepare(plan);
        // Built with the level's own shadow strength, because colours are compared below and
        // another strength would make the corners differ.
        var whole = RoadMesh.Build(plan.Level.Roads, plan.Field, plan.Ground.Origin)
            .Append(PropShadows.Build(plan.Props, plan.Field, plan.Ground.Origin, LevelSky.SunTravel(plan.Level.Sky), LevelSky.Of(plan.Level.Sky).Shadow)!);

        static IEnumerable<(Vector3, Vector3, Vector3)> Triangles(Mesh m) => Enumerable.Range(0, m.TriangleCount)
            .Select(t => (m.Positions[m.Indices[3 * t]], m.Positions[m.Indices[3 * t + 1]], m.Positions[m.Indices[3 * t + 2]]));
        // Writes each triangle as the place, normal and colour of its corners in index order.
        // Vertices may be numbered differently in a piece than in the whole, but a turned or
        // recoloured triangle shows up as a different text.
        static IEnumerable<string> Corners(Mesh m) => Enumerable.Range(0, m.TriangleCount)
            .Select(t => string.Join(' ', Enumerable.Range(0, 3).Select(k => m.Indices[3 * t + k]).Select(i => $"{m.Positions[i]}{m.Normals[i]}{m.Colors![i]}")));

        Assert.True(parts.Roads.Count > 1 && parts.Shadows.Count > 1, "the level's roads and shadows cover several squares");
        var pieces = parts.Roads.Concat(parts.Shadows).ToList();
        foreach (var piece in pieces)
        {
            // Every triangle's middle in one square, so the piece's bounds reach little beyond it.
            var middles = Triangles(piece).Select(t => (t.Item1 + t.Item2 + t.Item3) / 3).ToList();
            // Floor is needed because a plain cast rounds towards zero: middles half a square to
            // either side of 0 would both land in square 0 and hide a piece that spans two.
            var squares = middles.Select(m => ((int)MathF.Floor(m.X / GroundSquares.Size), (int)MathF.Floor(m.Z / GroundSquares.Size))).Distinct();
            Assert.Single(squares);
            // A piece that carried the whole mesh's vertex list along would pass the triangle
            // comparison but fail here.
            Assert.True(piece.Indices.Distinct().Count() == piece.VertexCount, $"{piece.Name} keeps vertices it does not use");
        }
        // The same triangles, corner for corner (place, normal, colour), none lost or doubled.
        Assert.Equal(whole.SelectMany(Corners).Order(StringComparer.Ordinal), pieces.SelectMany(Corners).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(SkyLook.Morning, 1)]
    [InlineData(SkyLook.Dusk, -1)]
    public void Low_suns_light_the_player_s_view_from_the_side_and_every_sun_shines_down(SkyLook look, int towardsX)
    {
        // This is the way the light travels, so its sign is opposite to the side the sun stands
        // on. For Morning, towardsX is 1 and X must be below −0.5; for Dusk it is −1 and X must be
        // above 0.5.
        var sun = LevelSky.SunTravel(look);

        // A player looks along −z: light travelling towards −x comes from his right.
        Assert.True(sun.X * -towardsX > 0.5f, $"{look}: the light travels along {sun}");
        Assert.All(Enum.GetValues<SkyLook>(), l => Assert.True(LevelSky.SunTravel(l).Y < -0.2f, $"{l}: the sun does not shine down"));
        Assert.True(LevelSky.Of(SkyLook.Overcast).Clouds > LevelSky.Of(SkyLook.Noon).Clouds);
        Assert.True(LevelSky.Of(SkyLook.Overcast).FogEnd < LevelSky.Of(SkyLook.Noon).FogEnd);
    }

    [Fact]
    public void The_play_scene_s_sky_and_sun_are_the_selected_level_s()
    {
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered("sky", s => LevelSky.AddTo(s, SkyLook.Dusk));
        var settings = LevelSky.Of(SkyLook.Dusk);

        var air = engine.FindByName("Sky")!.Get<Atmosphere>()!;
        var sun = engine.FindByName("Sun")!.Get<Light>()!;
        Assert.Equal((settings.Horizon, settings.FogEnd, settings.Clouds), (air.SkyHorizon, air.FogEnd, air.CloudCover));
        Assert.Equal(LightKind.Directional, sun.Kind);
        // The sun's forward direction is worked out from its rotation and carries rounding errors,
        // hence the tolerance.
        Assert.Equal(LevelSky.SunTravel(SkyLook.Dusk), sun.Transform.Forward, new Vector3Comparer(1e-4f));
    }

    /// <summary>
    /// A small scene with an eye and a grass patch around it. The eye is created first because the
    /// patch is given its transform; tests then call MoveTo and read the result from the patch's
    /// mesh.
    /// </summary>
    sealed class GrassRig
    {
        public GrassRig(HeightField field, KeepOut? bare = null)
        {
            var engine = new GameEngine();
            engine.Scenes.OpenUnregistered("grass", s =>
            {
                Eye = s.Create("Eye").Transform;
                var grass = s.Create("Grass");
                grass.Add<MeshRenderer>();
                Patch = grass.Add(new GrassPatch { Field = field, Origin = FlatOrigin, Bare = bare, Eye = Eye });
            });
            Engine = engine;
        }

        public GameEngine Engine { get; }
        public Transform Eye { get; private set; } = null!;
        public GrassPatch Patch { get; private set; } = null!;

        /// <summary>
        /// A tuft takes nine vertices, three triangles of three. Vertices beyond the tufts now
        /// growing are cut off, and the copy lets a test keep a result while the patch grows again.
        /// </summary>
        public Vector3[] Tufts() => Patch.Mesh!.Positions.Take(Patch.Tufts * 9).ToArray();

        /// <summary>
        /// Setting the position alone does not renew the grass: the patch responds to the eye when
        /// a frame runs.
        /// </summary>
        public void MoveTo(float x, float z)
        {
            Eye.WorldPosition = new Vector3(x, 1.6f, z);
            Engine.RunFrames(1, 1f / 60f);
        }
    }

    [Fact]
    public void Grass_grows_around_the_eye_thinning_to_nothing_at_the_rim_and_not_where_the_ground_is_taken()
    {
        var bare = new KeepOut();
        bare.Add(new Vector2(8, 0), 4f);
        var rig = new GrassRig(Flat(), bare);
        rig.MoveTo(0, 0);

        // The first vertex of each triangle is taken as the root of a blade, so a tuft gives three
        // roots.
        var roots = rig.Tufts().Where((_, i) => i % 3 == 0).Select(p => new Vector2(p.X, p.Z)).ToList();
        Assert.InRange(rig.Patch.Tufts, 300, GrassPatch.MaxTufts);
        Assert.All(roots, r => Assert.InRange(r.Length(), 0f, GrassPatch.Radius + 0.5f));
        // The bare circle has a radius of 4 m; measuring with 3.8 m tolerates roots up to 0.2 m
        // inside its edge.
        Assert.DoesNotContain(roots, r => Vector2.Distance(r, new Vector2(8, 0)) < 3.8f);
        // Compares roots per square metre within 10 m (area 100π) with those between 18 and 22 m
        // (area 160π). Bare counts would mislead, since the outer ring is the larger area.
        Assert.True(roots.Count(r => r.Length() < 10) / (MathF.PI * 100) > 2 * roots.Count(r => r.Length() > 18) / (MathF.PI * (22 * 22 - 18 * 18)),
            "the grass is not thinner towards the rim");
        Assert.Equal(rig.Patch.Tufts * 3, rig.Patch.Mesh!.DrawnTriangles);
    }

    [Fact]
    public void Grass_is_made_again_only_after_the_eye_walked_a_few_metres_and_the_same_ground_always_gets_the_same_tufts()
    {
        var rig = new GrassRig(Flat());
        rig.MoveTo(0, 0);
        var first = rig.Tufts();
        var version = rig.Patch.Mesh!.Version;

        rig.MoveTo(GrassPatch.Regrow * 0.8f, 0);
        // An unchanged version shows that the mesh was left alone after a walk of 0.8 of the
        // regrowing distance.
        Assert.Equal(version, rig.Patch.Mesh.Version);

        rig.MoveTo(40, 0);
        Assert.NotEqual(version, rig.Patch.Mesh.Version);
        rig.MoveTo(0, 0);
        // The vertices must match exactly, so tufts may depend only on the place and not on the
        // way there or on a random sequence that runs on.
        Assert.Equal(first, rig.Tufts());
    }

    [Fact]
    public void No_grass_grows_on_a_steep_bank()
    {
        // A ramp along x rising 1 m a metre (45°) from x = −20 to 20, flat elsewhere.
        var heights = new float[51 * 51];
        // Grid point i lies at x = 4i − 100. Clamping to ±20 and adding 20 gives height 0 up to i
        // = 20, 20 m at i = 25 and 40 m from i = 30 on.
        for (var j = 0; j <= 50; j++)
            for (var i = 0; i <= 50; i++) heights[j * 51 + i] = Math.Clamp(i * 4f - 100f, -20f, 20f) + 20f;
        var rig = new GrassRig(new HeightField(50, 50, 4f, heights));
        rig.MoveTo(0, 0);

        var roots = rig.Tufts().Where((_, i) => i % 3 == 0).ToList();
        // Tufts must still grow on the flat ground past the ramp's ends, or the next check would
        // pass on an empty patch.
        Assert.NotEmpty(roots);
        // The last half metre at each end is left out, because there the slope runs into the flat.
        Assert.DoesNotContain(roots, r => r.X is > -19.5f and < 19.5f);
    }
}
