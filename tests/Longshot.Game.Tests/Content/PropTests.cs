/*
 * Checks the props that stand in levels, from the bare builder up to a running scene. PropBuilder
 * turns a kind and a size into a template with meshes and a list of solids; some tests question
 * the solids directly, others put the template into an engine through Place and cast physics rays
 * at it. Testing both ways shows that the colliders in a scene agree with the solids the builder
 * reports. Window checks take their positions from BuildingLayout, so the layout and the built
 * walls must stay in step.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Models.Props;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Content;

public class PropTests
{
    /// <summary>
    /// Taken from the enum, so a newly added kind runs through both theories without a change here.
    /// </summary>
    public static TheoryData<PropKind> Kinds => [.. Enum.GetValues<PropKind>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_builds_a_low_poly_mesh_within_its_size_standing_on_the_ground(PropKind kind)
    {
        var size = PropSizes.Default(kind);
        var model = PropBuilder.Build(kind, size);
        var mesh = model.Template.Get<MeshRenderer>()!.Mesh!;

        Assert.InRange(mesh.TriangleCount, 8, 6000);
        var b = mesh.Bounds;
        Assert.InRange(b.Min.Y, -0.7f, 0.3f);
        // The mesh may be narrower than asked or overhang a little: a prop 9 m wide may measure
        // from 4.5 to 10.2 m.
        Assert.InRange(b.Size.X, size.X * 0.5f, size.X + 1.2f);
        Assert.InRange(b.Size.Z, size.Z * 0.5f, size.Z + 1.2f);
        // Height has more room upwards than width has: a prop 6 m high may reach from 4.8 to 10.6
        // m.
        Assert.InRange(b.Max.Y, size.Y * 0.8f, size.Y * 1.6f + 1f);
        Assert.All(model.Solids, s => Assert.True(b.Contains(s.Center), $"{kind}: a solid at {s.Center} lies outside the mesh"));
        // A tent is the one kind that must have no solids; another kind without any would let
        // bullets and sight straight through.
        if (kind == PropKind.Tent) Assert.Empty(model.Solids);
        else Assert.NotEmpty(model.Solids);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_builds_at_the_largest_size_a_level_file_may_give_and_no_larger(PropKind kind)
    {
        var max = PropSizes.Max(kind);
        var model = PropBuilder.Build(kind, max);
        var meshes = model.Template.FindAllBelow<MeshRenderer>().Select(r => r.Mesh!).ToList();

        // A prop too large for one mesh has to be split, since no single mesh may pass
        // Mesh.MaxVertices.
        Assert.All(meshes, m => Assert.InRange(m.VertexCount, 3, Mesh.MaxVertices));
        // The part is looked up only when there is a second mesh, so a prop that fits in one needs
        // no such part.
        Assert.All(meshes.Skip(1), m => Assert.Equal(Tags.Scenery, model.Template.FindBelowByName(PropBuilder.MorePartName)!.Tag));
        var top = meshes.Max(m => m.Bounds.Max.Y);
        Assert.InRange(top, max.Y * 0.8f, max.Y * 1.6f + 3f);
        if (kind == PropKind.Building) Assert.True(meshes.Count > 1, "the largest building takes more than one mesh");

        // The level reader takes that size, and refuses (as the builder does) a little more.
        var file = $$"""
            { "diffLevel": 5, "terrain": { "seed": 1, "size": 400 }, "player": { "position": [0, 0, 150] },
              "enemyArea": { "center": [0, 0, 0], "size": [100, 40, 100], "enemiesToActivate": 1 },
              "soldiers": [ { "position": [0, 0, -40] } ],
              "props": [ { "kind": "{{PropSizes.FileName(kind)}}", "position": [0, 0, 0], "size": [SIZE] } ] }
            """;
        // Invariant formatting keeps the decimal point; under a culture that writes a decimal
        // comma, 0.5 would turn into two numbers in the JSON array.
        string With(Vector3 v) => file.Replace("SIZE", FormattableString.Invariant($"{v.X}, {v.Y}, {v.Z}"), StringComparison.Ordinal);
        Assert.Equal(max, LevelReader.Read("level01.json", 1, With(max)).Level!.Props[0].Size);
        // Only the height goes over, and by just half a metre, so both refusals below come from
        // the limit and not from an absurd size.
        var over = max + new Vector3(0, 0.5f, 0);
        Assert.Null(LevelReader.Read("level01.json", 1, With(over)).Level);
        Assert.Throws<ArgumentOutOfRangeException>(() => PropBuilder.Build(kind, over));
    }

    [Fact]
    public void A_sixty_metre_house_stands_whole_in_a_level_drawn_in_several_meshes()
    {
        var size = new Vector3(60, 30, 60);
        var engine = Place(PropKind.Building, size, new Vector3(0, 0, 0), 0);
        engine.RunFrame(0.02f);
        var renderers = engine.FindComponents<MeshRenderer>();
        Assert.True(renderers.Count > 1);
        // Each solid must become exactly one collider, also when the drawing is split over several
        // meshes.
        Assert.Equal(PropBuilder.Build(PropKind.Building, size).Solids.Count, engine.Physics().ColliderCount);
        // Its top storey's far corner is there: a ray down onto the roof meets it.
        Assert.True(engine.Physics().CastRay(new Vector3(29.3f, 60, 29.3f), -Vector3.UnitY, 100, BulletRays, out var roof));
        // The ray comes down 0.7 m inside the corner at 30, and a hit near 30 m is the roof; a hit
        // on a lower floor would mean that the top is missing.
        Assert.InRange(roof.Point.Y, 29f, 31f);
        Assert.Empty(((Longshot.Engine.Seams.MemoryLog)engine.Log).ErrorLines);
    }

    [Fact]
    public void A_building_can_be_seen_into_through_every_window_but_not_through_its_walls()
    {
        var size = new Vector3(9, 6, 7);
        var solids = PropBuilder.Build(PropKind.Building, size).Solids;
        var windows = BuildingLayout.Windows(size);

        // For this size the sum is 2 * 10 - 1 = 19. Checking the count also keeps the loop below
        // from passing on an empty list.
        Assert.Equal(2 * (3 + 2 + 3 + 2) - 1, windows.Count);
        foreach (var w in windows)
        {
            var head = w.Stand + new Vector3(0, 1.65f, 0);
            // The shooter is 40 m out and 2 m above the head, so the line slopes down by about 3
            // degrees and has to clear the window's top as well as its sides.
            var outside = head + w.Outward * 40f + new Vector3(0, 2f, 0);
            Assert.False(solids.Any(s => s.Blocks(outside, head)), $"window {w.Side} storey {w.Storey} bay {w.Bay} is closed");
            // The cross product of up and outward runs level along the wall. Moving both ends 1.1
            // m that way keeps the line parallel but makes it meet the wall beside the window.
            var along = Vector3.Cross(Vector3.UnitY, w.Outward) * 1.1f;
            Assert.True(solids.Any(s => s.Blocks(outside + along, head + along)), $"the wall beside window {w.Side} {w.Storey} {w.Bay} is open");
        }
    }

    /// <summary>What bullets' hit rays see: every layer but 2, 4, 26, 27 and 29.</summary>
    static readonly LayerMask BulletRays = new(-738197525);

    /// <summary>
    /// Each call makes an engine of its own with this one prop in it, so whatever a ray hits
    /// belongs to that prop.
    /// </summary>
    static GameEngine Place(PropKind kind, Vector3 size, Vector3 at, float facing)
    {
        var engine = new GameEngine();
        engine.Scenes.OpenUnregistered("props", s =>
        {
            var prop = s.Add(PropBuilder.Build(kind, size).Template);
            prop.Transform.SetWorldPose(at, Angles.FromEuler(0, facing, 0));
        });
        return engine;
    }

    [Fact]
    public void Rays_pass_a_placed_buildings_windows_and_stop_on_the_walls_beside_them_at_a_scene_collider()
    {
        var size = new Vector3(9, 6, 7);
        var at = new Vector3(30, 2, -50);
        var turn = Angles.FromEuler(0, 35, 0);
        var engine = Place(PropKind.Building, size, at, 35);
        var physics = engine.Physics();

        foreach (var w in BuildingLayout.Windows(size))
        {
            // A point is turned first and then moved to the prop's place; the outward direction
            // below is only turned, since moving it would spoil it.
            var head = at + Vector3.Transform(w.Stand + new Vector3(0, 1.65f, 0), turn);
            var outward = Vector3.Transform(w.Outward, turn);
            var outside = head + outward * 40f + new Vector3(0, 2f, 0);
            var toHead = head - outside;
            var label = $"window {w.Side} storey {w.Storey} bay {w.Bay}";

            // The length passed is the distance to the head, so that the walls behind the soldier
            // do not count as a closed window.
            Assert.False(physics.CastRay(outside, toHead, toHead.Length(), BulletRays, out var hit), $"{label} is closed at {hit.Point}");
            var along = Vector3.Transform(Vector3.Cross(Vector3.UnitY, w.Outward), turn) * 1.1f;
            Assert.True(physics.CastRay(outside + along, toHead, toHead.Length(), BulletRays, out var wall), $"the wall beside {label} is open");
            Assert.Equal(Tags.Scenery, wall.Object.Tag);
            // Measured back from the shifted head, the hit must lie on the wall in front of it: no
            // nearer than the standing distance and no farther than the wall's outer face. The 0.1
            // m to spare covers the slope, which lengthens the path by only about 0.1 percent.
            Assert.InRange(Vector3.Distance(wall.Point, head + along), BuildingLayout.StandInside, BuildingLayout.StandInside + BuildingLayout.WallThickness + 0.1f);
        }
    }

    [Fact]
    public void A_tree_crown_stops_sight_but_not_bullets_and_its_trunk_stops_both()
    {
        var size = PropSizes.Default(PropKind.Tree);
        var physics = Place(PropKind.Tree, size, new Vector3(0, 0, 0), 0).Physics();
        // Set 0.3 m off the axis at 70 percent of the height, where the ray without a mask must
        // meet the crown's screen first, while the bullet ray must pass through the whole tree.
        var crown = new Vector3(0.3f, size.Y * 0.7f, 0);
        var trunk = new Vector3(0, 1f, 0);
        var from = new Vector3(0, 0, 50);

        Assert.True(physics.CastRay(from + crown, -Vector3.UnitZ, 100, out var sight));
        Assert.Equal(ContentLayers.Screens, sight.Object.Layer);
        Assert.False(physics.CastRay(from + crown, -Vector3.UnitZ, 100, BulletRays, out _));
        Assert.True(physics.CastRay(from + trunk, -Vector3.UnitZ, 100, BulletRays, out var bark));
        Assert.Equal(Tags.Scenery, bark.Object.Tag);
    }

    [Fact]
    public void A_tower_railing_hides_a_standing_soldier_below_the_chest_and_shows_his_head()
    {
        var size = PropSizes.Default(PropKind.Tower);
        var solids = PropBuilder.Build(PropKind.Tower, size).Solids;
        var feet = new Vector3(0, size.Y, 0);
        // The watcher's eye is 1.5 m above the tower's floor and 60 m off, so the lines are almost
        // level: the one to 0.8 m is still only about 0.81 m high a metre before the soldier. The
        // railing's top must therefore lie between the two target heights.
        var from = new Vector3(0, size.Y + 1.5f, -60f);

        Assert.DoesNotContain(solids, s => s.Blocks(from, feet + new Vector3(0, 1.6f, 0)));
        Assert.Contains(solids, s => s.Blocks(from, feet + new Vector3(0, 0.8f, 0)));
    }

    [Fact]
    public void Props_of_one_kind_size_and_look_share_their_mesh()
    {
        // Two separate builds must hand back the same Mesh object, so code that alters the mesh of
        // one prop would alter it for its twins too.
        var a = PropBuilder.Build(PropKind.Crate, Vector3.One, 1).Template.Get<MeshRenderer>()!.Mesh;
        var b = PropBuilder.Build(PropKind.Crate, Vector3.One, 1).Template.Get<MeshRenderer>()!.Mesh;
        var c = PropBuilder.Build(PropKind.Crate, new Vector3(2), 1).Template.Get<MeshRenderer>()!.Mesh;

        Assert.Same(a, b);
        Assert.NotSame(a, c);
    }
}
