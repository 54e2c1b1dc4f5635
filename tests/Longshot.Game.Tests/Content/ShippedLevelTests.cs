/*
 * Holds the levels in the content folder to the rules of the game's design: they load without
 * problems, grow harder in order, and leave each soldier visible and each figure clear of solids.
 * The whole set is loaded once and shared, so the tests may only read it. Tests about the course
 * of the game use the raw level data, while tests about sight and standing room go through
 * LevelLayout, which sets that data on the terrain, and through the solids of the props.
 */
using System.Numerics;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Models.Props;

namespace Longshot.Game.Tests.Content;

public class ShippedLevelTests
{
    static readonly LevelSet Set = LevelLoader.LoadAll(LevelLoader.FolderIn(RepositoryContent.Folder));

    /// <summary>
    /// Positions here start at 0 while Set is indexed from 1, so element 12 is level 13. A level
    /// that failed to load is null in this sequence and breaks the tests that use it, so look at
    /// the loading test first.
    /// </summary>
    static IEnumerable<LevelData> Levels => Set.Levels.Select(l => l!);

    public static TheoryData<int> Numbers => [.. Enumerable.Range(1, LevelLoader.LevelCount)];

    [Fact]
    public void All_fifteen_levels_load_without_a_fault()
    {
        // Turned into text so that a failure lists what is wrong with the files.
        Assert.Empty(Set.Problems.Select(p => p.ToString()));
        Assert.All(Enumerable.Range(1, LevelLoader.LevelCount), n => Assert.NotNull(Set[n]));
    }

    [Fact]
    public void The_levels_rise_in_difficulty()
    {
        var soldiers = Levels.Select(l => l.Soldiers.Count).ToList();
        // Farthest gives the longest shot each level asks for, measured over the ground.
        var farthest = Levels.Select(Farthest).ToList();
        var wind = Levels.Select(l => l.Wind.Length()).ToList();
        var hits = Levels.Select(l => l.DiffLevel).ToList();
        var secondsPerSoldier = Levels.Select(l => l.Countdown / l.Soldiers.Count).ToList();

        Assert.Equal(2, soldiers[0]);
        Assert.InRange(soldiers[^1], 10, 14);
        Assert.InRange(farthest[0], 40f, 80f);
        Assert.InRange(farthest[^1], 350f, 420f);
        Assert.Equal(0f, wind[0]);
        Assert.True(wind[^1] >= 3f);
        // Comparing neighbours is enough to order the whole row. Equal values pass, so a level may
        // keep a measure of the one before it but not ease it.
        for (var i = 1; i < soldiers.Count; i++)
        {
            var label = $"level {i + 1} after level {i}";
            Assert.True(soldiers[i] >= soldiers[i - 1], label + ": fewer soldiers");
            Assert.True(farthest[i] >= farthest[i - 1], label + ": a shorter longest shot");
            Assert.True(wind[i] >= wind[i - 1], label + ": calmer wind");
            Assert.True(hits[i] <= hits[i - 1], label + ": the player survives more hits");
            Assert.True(secondsPerSoldier[i] <= secondsPerSoldier[i - 1], label + ": more time per soldier");
        }
        // A soldier's Y in the level data is his height above the ground below him, so over 1 m
        // means that he stands on something. The first three levels have none; levels 11 and up
        // need at least two each.
        var raised = Levels.Select(l => l.Soldiers.Count(s => s.Position.Y > 1f)).ToList();
        Assert.Equal(0, raised.Take(3).Sum());
        Assert.All(raised.Skip(10), n => Assert.True(n >= 2, "the last levels put soldiers behind windows and on towers"));
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Every_soldier_can_be_seen_from_the_start_over_the_ground_and_past_every_prop(int number)
    {
        var layout = new LevelLayout(Set[number]!);
        var eye = layout.PlayerPosition + new Vector3(0, 1.7f, 0);
        // The models are built once for each level and reused for each soldier; they stay in their
        // own space, and the position and rotation are handed to Hides.
        var props = layout.Props.Select(p => (p.Data.Kind, Model: PropBuilder.Build(p.Data), p.Position, p.Rotation)).ToList();
        foreach (var (s, i) in layout.Soldiers.Select((s, i) => (s, i)))
        {
            var head = s.Position + new Vector3(0, 1.62f, 0);
            // The line from eye to head must clear the ground by 0.3 m, so a soldier who just
            // shows over a crest does not count as visible.
            Assert.True(layout.Ground.IsClear(eye, head, 0.3f), $"level {number}: soldier {i} is behind a hill");
            foreach (var (kind, model, position, rotation) in props)
                Assert.False(model.Hides(position, rotation, eye, head), $"level {number}: soldier {i} is hidden by a {kind}");
        }
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Soldiers_stand_in_the_open_or_on_a_floor_never_inside_a_solid_and_the_player_starts_outside_the_enemy_area(int number)
    {
        var layout = new LevelLayout(Set[number]!);
        var props = layout.Props.Select(p => (Model: PropBuilder.Build(p.Data), p.Position, p.Rotation)).ToList();

        // Compares positions as written in the level file, without the height of the ground.
        Assert.False(layout.Level.EnemyArea.Contains(layout.Level.Player.Position), $"level {number}: the player starts inside the enemy area");
        foreach (var s in layout.Soldiers)
            foreach (var height in new[] { 0.3f, 1.0f, 1.6f })
            {
                // Three points up the body, so that a low crate, a railing or a beam at head
                // height is each noticed.
                var p = s.Position + new Vector3(0, height, 0);
                foreach (var (model, position, rotation) in props)
                {
                    // Undoes the prop's pose in reverse order, first the move and then the turn,
                    // because the solids are given in the prop's own space.
                    var local = Vector3.Transform(p - position, Quaternion.Inverse(rotation));
                    // With the same point as both ends, the segment has no length, and the test
                    // asks whether that point lies inside the solid.
                    Assert.DoesNotContain(model.Solids, b => b.Blocks(local, local));
                }
            }
    }

    [Fact]
    public void Laying_out_a_level_places_everything_on_its_ground_without_building_the_terrain()
    {
        var layouts = Levels.Select(l => new LevelLayout(l)).ToList();

        // Must come before anything reads Field, which builds the terrain and would make this
        // check fail.
        Assert.All(layouts, l => Assert.False(l.IsFieldBuilt));
        var layout = layouts[12];
        // This is a second field, built apart from the layout's own, so the heights are checked
        // against an independent sample.
        var field = layout.Ground.Build();
        // The field is sampled from its own origin, so the origin is taken off first. Off the
        // field the result is NaN, which matches no real height and so fails the comparison.
        float Ground(Vector3 p) => field.TrySampleHeight(p.X - layout.Ground.Origin.X, p.Z - layout.Ground.Origin.Z, out var h) ? h : float.NaN;
        Assert.All(layout.Soldiers, s => Assert.Equal(Ground(s.Position) + s.Data.Position.Y, s.Position.Y, 1e-4f));
        Assert.All(layout.Props, p => Assert.Equal(Ground(p.Position), p.Position.Y, 1e-4f));
        Assert.Equal(Ground(layout.PlayerPosition), layout.PlayerPosition.Y, 1e-4f);
        // Reading Field here is what builds the layout's terrain, and only after it may
        // IsFieldBuilt be true.
        Assert.Equal(field.MaxHeight, layout.Field.MaxHeight);
        Assert.True(layout.IsFieldBuilt);
    }

    [Fact]
    public void The_levels_are_played_at_every_time_of_day_and_some_have_roads()
    {
        var skies = Levels.Select(l => l.Sky).ToList();

        Assert.Equal(Enum.GetValues<SkyLook>().Order(), skies.Distinct().Order());
        Assert.All(Enum.GetValues<SkyLook>(), look => Assert.True(skies.Count(s => s == look) >= 3, $"{look} is seen in fewer than three levels"));
        Assert.InRange(Levels.Count(l => l.Roads.Count > 0), 4, 15);
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Roads_run_clear_of_houses_towers_tents_and_trees(int number)
    {
        var level = Set[number]!;
        // Only these kinds must keep off the roads; other props may stand on them.
        var standing = level.Props.Where(p => p.Kind is PropKind.Building or PropKind.Tower or PropKind.Tent or PropKind.Tree or PropKind.Pine).ToList();
        foreach (var (road, r) in level.Roads.Select((road, r) => (road, r)))
            foreach (var sample in Longshot.Game.Content.Terrain.RoadMesh.Centerline(road))
                foreach (var p in standing)
                {
                    // Half the diagonal is the reach of the prop's corners however it is turned. A
                    // house of 9 by 7 m gives about 5.7 m, of which 80 percent is asked, so beside
                    // a road 6 m wide its centre must be more than about 7.6 m from the centre
                    // line.
                    var footprint = 0.5f * new Vector2(p.Size.X, p.Size.Z).Length();
                    Assert.True(Vector2.Distance(sample.At, new(p.Position.X, p.Position.Z)) > road.Width / 2 + footprint * 0.8f,
                        $"level {number}: road {r} runs through the {p.Kind} at ({p.Position.X}, {p.Position.Z})");
                }
    }

    /// <summary>
    /// Leaves height out, so a soldier on a tower counts as far as one standing at its foot.
    /// </summary>
    static float Farthest(LevelData l)
        => l.Soldiers.Max(s => Vector2.Distance(new(s.Position.X, s.Position.Z), new(l.Player.Position.X, l.Player.Position.Z)));
}
