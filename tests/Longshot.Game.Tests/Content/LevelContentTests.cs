/*
 * Checks how a level root turns level data into scene objects once it is switched on. Roots opens
 * a scene with the roots of the shared Set switched off, and Open switches one of them on with
 * everything below it. The tests then run frames and question the scene, the physics and the
 * LevelContent on the root. Others go round these helpers to run levelChecker itself, or to give a
 * root no data or data that cannot be built. The last test hangs an AreaProbe on the enemy area
 * and walks a collider through it.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Content.Terrain;
using Longshot.Game.Enemies;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Content;

public class LevelContentTests
{
    /// <summary>
    /// Loaded once and shared by the tests of this class, so a test that needs different data must
    /// make a copy, never change this set.
    /// </summary>
    static readonly LevelSet Set = LevelLoader.LoadAll(LevelLoader.FolderIn(RepositoryContent.Folder));

    /// <summary>A scene with the fifteen roots below one holder, all switched off as the level opener leaves them.</summary>
    static (GameEngine Engine, IReadOnlyList<SceneObject> Roots) Roots()
    {
        var engine = new GameEngine();
        IReadOnlyList<SceneObject> roots = [];
        // The callback fills roots before this call returns; the tests index the returned list
        // straight away.
        engine.Scenes.OpenUnregistered("play", s =>
        {
            var holder = s.Create("levels");
            roots = LevelRootBuilder.BuildAll(s, holder.Transform, Set);
            // Has to happen before any frame runs, so that no root builds until a test opens it.
            foreach (var r in roots) r.SetActive(false);
        });
        return (engine, roots);
    }

    /// <summary>What the level opener does: the root and everything below it switched on.</summary>
    static void Open(SceneObject root)
    {
        // The build happens inside this call: tests read Soldiers and EnemyArea right after Open,
        // without running a frame.
        root.SetActive(true);
        // Below is lazy and starts walking only here, after the root has built, so it finds the
        // new children. Walked any earlier, the root would still be empty.
        foreach (var o in Below(root)) o.SetActive(true);
    }

    /// <summary>
    /// Walks depth first, each parent before its children, and leaves out the starting object. With
    /// B (holding C) and D below A, Below(A) gives B, C, D.
    /// </summary>
    static IEnumerable<SceneObject> Below(SceneObject o)
    {
        foreach (var c in o.Transform.Children)
        {
            yield return c.Object;
            foreach (var d in Below(c.Object)) yield return d;
        }
    }

    [Fact]
    public void The_roots_are_named_after_their_levels_and_those_that_stay_off_build_nothing()
    {
        var (engine, roots) = Roots();
        engine.RunFrames(5, 0.02f);

        // Compares order as well as names. The other tests rely on it when they take roots[n - 1]
        // as level n.
        Assert.Equal(Enumerable.Range(1, 15).Select(ObjectNames.LevelRoot), roots.Select(r => r.Name));
        Assert.All(roots, r => Assert.Equal(0, r.Transform.ChildCount));
        Assert.All(roots, r => Assert.False(r.Get<LevelContent>()!.IsBuilt));
        Assert.Equal(0, engine.Physics().ColliderCount);
        Assert.Empty(engine.FindAllWithTag(Tags.Enemy));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(15)]
    public void An_opened_level_stands_its_soldiers_on_its_ground_with_their_file_data_and_lays_out_its_enemy_area(int number)
    {
        var (engine, roots) = Roots();
        // The list counts from 0 while Set is indexed by level number, so level 7 is roots[6] and
        // Set[7].
        var root = roots[number - 1];
        Open(root);
        engine.RunFrames(3, 0.02f);
        var content = root.Get<LevelContent>()!;
        var level = Set[number]!;
        var physics = engine.Physics();

        Assert.True(content.IsBuilt);
        Assert.Null(content.WhyUnplayable);
        Assert.All(roots.Where(r => r != root), r => Assert.Equal(0, r.Transform.ChildCount));
        var enemies = engine.FindAllWithTag(Tags.Enemy);
        Assert.Equal(level.Soldiers.Count, enemies.Count);
        // The same soldiers in the same order. Together with the equal counts this lets Zip below
        // pair each soldier with his own entry; Zip would silently stop at the shorter list.
        Assert.Equal(content.Soldiers, enemies);
        foreach (var (soldier, data) in enemies.Zip(level.Soldiers))
        {
            // The ray below starts 5 cm above this point, so a surface level with the feet still
            // lies ahead of it.
            var feet = soldier.Transform.WorldPosition;
            var profile = soldier.Get<SoldierProfile>()!;
            Assert.Equal((data.Hp, data.Score), (profile.HitPoints, profile.Score));
            Assert.Equal(LifelessBodyBuilder.Count, profile.LifelessBodies.Count);
            Assert.DoesNotContain(profile.LifelessBodies, b => b.Tag == Tags.Enemy);
            // Straight down from the feet: the ground (or a floor) at the height the file gives above it.
            Assert.True(physics.CastRay(feet + new Vector3(0.011f, 0.05f, 0.013f), -Vector3.UnitY, 300, out var below));
            Assert.Equal(Tags.Scenery, below.Object.Tag);
            // His mover stands him on what is below, within its skin.
            Assert.Equal(content.Layout!.Ground.HeightAt(feet.X, feet.Z) + data.Position.Y, feet.Y, 0.03f);
            // The file's Y is a height above the ground, so a value under 0.1 means standing on
            // the ground itself. For a soldier placed higher, only the tag of what the ray hits is
            // checked.
            if (data.Position.Y < 0.1f) Assert.Equal(feet.Y, below.Point.Y, 0.05f);
            Assert.True(soldier.Get<CharacterMover>()!.IsInWorld);
            var damage = soldier.Get<DamageManager>()!;
            Assert.Equal((data.Hp, data.Score), (damage.hp, damage.Score));
            Assert.Equal(profile.LifelessBodies, damage.deadbody);
            // Deep below the level's root, each zone still hands its damage to his own root.
            var zones = soldier.FindAllBelow<DamageZone>();
            Assert.Equal(SoldierHitZones.All.Count, zones.Count);
            // Same compares by reference: another DamageManager with equal values would not pass.
            Assert.All(zones, z => Assert.Same(damage, z.damageManage));
        }
        var area = Assert.Single(engine.FindAllWithTag(Tags.EnemyArea));
        var box = area.Get<BoxCollider>()!;
        Assert.True(box.IsTrigger && box.IsInWorld);
        Assert.Equal(level.EnemyArea.Size, box.Size);
        Assert.Equal(level.EnemyArea.EnemiesToActivate, area.Get<enemyKill>()!.enemiesToActivate);
        // The expected centre comes from the computed Layout, not from the file's own numbers.
        Assert.Equal(content.Layout!.EnemyAreaCenter, area.Transform.WorldPosition);
        Assert.Equal(level.Props.Count, content.Props.Count);
        Assert.All(content.Props, p => Assert.Equal(Tags.Scenery, p.Tag));
    }

    [Fact]
    public void The_ground_collides_around_the_play_from_the_first_step_and_everywhere_a_few_frames_later()
    {
        var (engine, roots) = Roots();
        // Index 13 is level 14.
        var root = roots[13];
        Open(root);
        engine.RunFrame(0.02f);
        var content = root.Get<LevelContent>()!;
        var pieces = content.Terrain!.FindAllBelow<TerrainCollider>(includeInactive: true);
        var joiner = content.Terrain.Get<TerrainJoiner>()!;

        // Some pieces must still be missing after one frame, or the check after the later frames
        // would prove nothing.
        Assert.Contains(pieces, p => !p.IsInWorld);
        var player = content.Layout!.PlayerPosition;
        // From 5 above the player a ray of 50 reaches 45 below him, and the hit must match his
        // height within 0.01.
        Assert.True(engine.Physics().CastRay(player + new Vector3(0.013f, 5, 0.017f), -Vector3.UnitY, 50, out var stand));
        Assert.Equal(player.Y, stand.Point.Y, 0.01f);
        foreach (var s in content.Soldiers)
            Assert.True(engine.Physics().CastRay(s.Transform.WorldPosition + new Vector3(0.011f, 3, 0.019f), -Vector3.UnitY, 300, out _));
        // One frame for each piece is enough as long as the joiner brings in at least one piece a
        // frame.
        engine.RunFrames(pieces.Count, 0.02f);
        Assert.True(joiner.IsDone);
        Assert.All(pieces, p => Assert.True(p.IsInWorld));
    }

    [Fact]
    public void Switching_every_object_of_an_opened_level_on_again_wakes_nothing_that_should_stay_hidden()
    {
        var (engine, roots) = Roots();
        var root = roots[10];
        Open(root);
        engine.RunFrame(0.02f);
        // Counts taken after the first opening are the yardstick for the second.
        var objects = Below(root).Count();
        var shown = root.FindAllBelow<MeshRenderer>().Count(r => r.IsRunning);

        Open(root);
        engine.RunFrame(0.02f);

        Assert.Equal(objects, Below(root).Count());
        Assert.Equal(shown, root.FindAllBelow<MeshRenderer>().Count(r => r.IsRunning));
        Assert.All(root.FindAllBelow<SceneObject>(), o => Assert.True(o.ActiveSelf, $"{o.Name} is stored switched off"));
        // Open switches on every object it meets, so a muzzle hidden by switching its object off
        // would show. Hiding it through the renderer's Enabled survives that.
        Assert.All(engine.FindAllWithTag(Tags.Muzzle), m => Assert.False(m.Get<MeshRenderer>()!.Enabled));
    }

    [Fact]
    public void A_soldiers_lifeless_body_copied_in_his_place_even_below_the_level_root_lies_down_on_the_levels_ground()
    {
        var (engine, roots) = Roots();
        Open(roots[2]);
        var content = roots[2].Get<LevelContent>()!;
        var soldier = content.Soldiers[0];
        var profile = soldier.Get<SoldierProfile>()!;
        // The copy starts below the soldier's own parent, deep in the level, which makes the
        // missing parent checked later a real change.
        var body = engine.Copy(profile.LifelessBodies[LifelessBodyBuilder.BodyShot], soldier.Transform.WorldPosition, soldier.Transform.WorldRotation, soldier.Transform.Parent);
        soldier.SetActive(false);

        // Three seconds in steps of 0.02 are about 150 frames for the body to fall and settle.
        engine.RunFor(3f, 0.02f);

        Assert.Null(body.Transform.Parent);
        var hips = body.FindBelowByName(SoldierParts.Hips)!.Transform.WorldPosition;
        // Hips lower than 0.05 above the ground would mean a sunken body, higher than 0.4 one that
        // is still upright or hanging.
        Assert.InRange(hips.Y - content.Layout!.Ground.HeightAt(hips.X, hips.Z), 0.05f, 0.4f);
    }

    [Fact]
    public void The_games_level_opener_builds_the_selected_level_alone_and_its_soldiers_are_the_scenes_enemies()
    {
        // This state belongs to the class rather than the engine, so a new GameEngine alone would
        // not clear what an earlier test left.
        Longshot.Game.AdClients.AdmobAds_Custom.ResetClassState();
        var engine = new GameEngine();
        // Stored before the scene opens, so that the opener finds the choice when it first runs.
        engine.Prefs.SetInt(PrefKeys.LevelSelected, 9);
        engine.Scenes.OpenUnregistered(SceneNames.GamePlay, s =>
        {
            var manager = s.Create("Level Manager");
            manager.Tag = Tags.LevelCheck;
            manager.Add(new Longshot.Game.Mission.levelChecker());
            // The roots are not switched off here as in Roots(); leaving just the selected one
            // built is up to levelChecker.
            LevelRootBuilder.BuildAll(s, manager.Transform, Set);
        });
        engine.RunFrames(2, 0.02f);

        var roots = engine.FindWithTag(Tags.LevelCheck)!.Transform.Children.Select(c => c.Object).ToList();
        Assert.Equal([ObjectNames.LevelRoot(9)], roots.Where(r => r.Get<LevelContent>()!.IsBuilt).Select(r => r.Name));
        Assert.Equal(Set[9]!.Soldiers.Count, engine.FindAllWithTag(Tags.Enemy).Count);
        Assert.Single(engine.FindAllWithTag(Tags.EnemyArea));
    }

    [Fact]
    public void A_level_whose_file_failed_gets_an_empty_root_that_opens_to_nothing()
    {
        var engine = new GameEngine();
        SceneObject root = null!;
        engine.Scenes.OpenUnregistered("play", s => root = LevelRootBuilder.Build(s, s.Create("levels").Transform, 4, null, "level04.json: not valid JSON at line 1, column 1"));
        engine.RunFrames(2, 0.02f);

        Assert.Equal("Level 4", root.Name);
        // The root is on, so its lack of children comes from the missing data and not from being
        // switched off.
        Assert.True(root.ActiveInScene);
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.Null(root.Get<LevelContent>()!.Layout);
        Assert.Equal("its file was refused (level04.json: not valid JSON at line 1, column 1)", root.Get<LevelContent>()!.WhyUnplayable);
    }

    /// <summary>
    /// The broken level is made with a "with" expression, which copies the record, so level 2 in
    /// the shared Set keeps its own props.
    /// </summary>
    [Fact]
    public void A_level_whose_build_throws_is_not_built_says_so_and_is_not_built_again()
    {
        // A prop kind no shape exists for makes the build throw after the ground is down.
        var broken = Set[2]! with { Props = [new PropData((PropKind)99, Vector3.Zero, 0f, Vector3.One)] };
        var engine = new GameEngine();
        SceneObject root = null!;
        engine.Scenes.OpenUnregistered("play", s => root = LevelRootBuilder.Build(s, s.Create("levels").Transform, 2, broken));
        engine.RunFrames(2, 0.02f);

        var content = root.Get<LevelContent>()!;
        Assert.False(content.IsBuilt);
        Assert.Equal("it failed to build (the log says why)", content.WhyUnplayable);
        Assert.Contains(((Longshot.Engine.Seams.MemoryLog)engine.Log).ErrorLines, l => l.Contains("LevelContent on Level 2 failed", StringComparison.Ordinal));
        var children = root.Transform.ChildCount;
        // A second build by hand must add nothing. Otherwise the ground laid before the failure
        // would be there twice.
        content.Build();
        Assert.Equal(children, root.Transform.ChildCount);
        Assert.Empty(engine.FindAllWithTag(Tags.Enemy));
    }

    [Fact]
    public void The_enemy_area_reports_a_walker_coming_in_and_going_out()
    {
        var (engine, roots) = Roots();
        Open(roots[0]);
        var area = roots[0].Get<LevelContent>()!.EnemyArea!;
        var listener = area.Add(new AreaProbe());
        var walker = engine.ActiveScene.Create("walker");
        walker.Tag = Tags.Player;
        var centre = area.Transform.WorldPosition;
        var half = Set[1]!.EnemyArea.Size * 0.5f;
        // Starts 5 beyond the box's side. With a radius of 0.4 the capsule stays 4.6 clear, so
        // coming in is a real crossing.
        walker.Transform.WorldPosition = centre + new Vector3(half.X + 5, 0, 0);
        walker.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
        engine.RunFrames(2, 0.02f);
        walker.Transform.WorldPosition = centre;
        engine.RunFrames(2, 0.02f);
        // Leaves along Z, having come from X. Frames run after each move so that the physics
        // notices the change.
        walker.Transform.WorldPosition = centre + new Vector3(0, 0, half.Z + 5);
        engine.RunFrames(2, 0.02f);

        // The exact list also proves that nothing was reported while the walker stood outside at
        // the start, and nothing twice.
        Assert.Equal(["in walker", "out walker"], listener.Seen);
    }

    sealed class AreaProbe : Component, ITriggerListener
    {
        public List<string> Seen { get; } = [];
        // Like the soldiers' awareness, it listens for the player only: scenery and soldiers stand inside too.
        public void WhenTriggerEntered(Collider other) { if (other.Object.Tag == Tags.Player) Seen.Add("in " + other.Object.Name); }
        public void WhenTriggerLeft(Collider other) { if (other.Object.Tag == Tags.Player) Seen.Add("out " + other.Object.Name); }
    }
}
