using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Game.Content.Models.Props;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Content.Terrain;
using Longshot.Game.Enemies;
using Longshot.Game.Mission;
using Longshot.Game.Shared;

namespace Longshot.Game.Content.Levels;

/// <summary>
/// The content of one level, on its root: built below the root the first time the root comes alive,
/// so the levels that stay switched off cost nothing. It builds the ground (drawn chunks and their
/// colliders, those around the play joining the physics world at once and the far ones over the next
/// frames),
/// the props with their colliders, the soldiers (copies of their uniform's template, each with a
/// <see cref="SoldierProfile"/> whose hit points, score and bodies his damage manager takes) and the enemy
/// area (tagged "eArea", a trigger box whose <see cref="enemyKill"/> alarms the soldiers). Nothing it builds is
/// stored switched off, so switching the whole level on at once changes nothing.
/// </summary>
public sealed class LevelContent : Component, ILevelRootContent
{
    /// <summary>Names of the groups below the root.</summary>
    public const string PropsName = "Props";
    public const string SoldiersName = "Soldiers";
    public const string EnemyAreaName = "Enemy Area";

    /// <summary>The level as its file describes it; null for a level whose file could not be read (the root stays empty).</summary>
    public LevelData? Level;

    /// <summary>The first fault of the level's file, for a level whose file was refused; shown to the player.</summary>
    public string? FileProblem;

    /// <summary>The run's prepared levels, where this level's content is made once for every opening; null makes it for this opening alone.</summary>
    public LevelPreparations? Preparations;

    LevelLayout? layout;
    bool building;

    /// <summary>Where everything of the level stands; null without a level.</summary>
    public LevelLayout? Layout => Level is null ? null : layout ??= Preparations?.For(Level).Layout ?? new LevelLayout(Level);

    /// <summary>True once the content has been built whole (false after a build that threw).</summary>
    public bool IsBuilt { get; private set; }

    /// <summary>Why the opened level cannot be played: its file was refused, or its build threw (the log has the error).</summary>
    public string? WhyUnplayable
        => Level is null ? "its file was refused" + (FileProblem is { } p ? " (" + OneLine(p) + ")" : "")
        : !IsBuilt ? "it failed to build (the log says why)"
        : Soldiers.Count == 0 ? "it has no soldiers"
        : null;

    /// <summary>The built ground, props, soldiers and enemy area (null before the build, or without a level).</summary>
    public SceneObject? Terrain { get; private set; }
    public SceneObject? EnemyArea { get; private set; }
    public IReadOnlyList<SceneObject> Soldiers { get; private set; } = [];
    public IReadOnlyList<SceneObject> Props { get; private set; } = [];

    protected override void WhenCreated() => Build();

    /// <summary>Builds the content below the root now, if it has not been built yet.</summary>
    public void Build()
    {
        // One try only: a build that threw half-way is not started again over what it left.
        if (building || Layout is not { } plan) return;
        building = true;
        // Everything that is the same at every opening was made beforehand (or is made now, once).
        var prepared = Preparations?.For(plan.Level) ?? new PreparedLevel(plan);
        var root = Transform;
        Terrain = Place(TerrainBuilder.Build(prepared.Ground, plan.Ground.Origin), root);
        Place(GroundDressing.Build(plan, prepared.Dressing), root);
        var props = Group(PropsName, root).Transform;
        var placed = new SceneObject[plan.Props.Count];
        for (var i = 0; i < placed.Length; i++)
        {
            var p = plan.Props[i];
            placed[i] = Place(PropBuilder.Build(p.Data).Template, props, p.Position, p.Rotation);
        }
        Props = placed;
        var soldiers = Group(SoldiersName, root).Transform;
        var men = new SceneObject[plan.Soldiers.Count];
        for (var i = 0; i < men.Length; i++)
        {
            var s = plan.Soldiers[i];
            var soldier = Engine.Copy(SoldierTemplates.Soldier(s.Look), s.Position, s.Rotation, soldiers);
            var profile = soldier.Add(new SoldierProfile { HitPoints = s.Data.Hp, Score = s.Data.Score, LifelessBodies = SoldierTemplates.Bodies(s.Look) });
            var damage = soldier.Get<DamageManager>()!;
            damage.hp = profile.HitPoints;
            damage.Score = profile.Score;
            damage.deadbody = [.. profile.LifelessBodies];
            men[i] = soldier;
        }
        Soldiers = men;
        var area = new SceneObject(EnemyAreaName) { Tag = Tags.EnemyArea };
        area.Add(new BoxCollider { IsTrigger = true, Size = plan.Level.EnemyArea.Size });
        area.Add(new enemyKill { enemiesToActivate = plan.Level.EnemyArea.EnemiesToActivate, pose = SoldierClips.Fire, idolPose = SoldierClips.Idle, actionPose = SoldierClips.Aim });
        EnemyArea = Place(area, root, plan.EnemyAreaCenter, System.Numerics.Quaternion.Identity);
        IsBuilt = true;
    }

    /// <summary>The first line of a fault, cut to what a panel can show.</summary>
    static string OneLine(string text)
    {
        const int Most = 140;
        var line = text.Split('\n', 2)[0].Trim();
        return line.Length <= Most ? line : line[..(Most - 1)] + "…";
    }

    static SceneObject Group(string name, Transform parent)
    {
        var group = new SceneObject(name);
        return Place(group, parent);
    }

    /// <summary>Hangs a detached object below <paramref name="parent"/> keeping its world pose; it comes alive there.</summary>
    static SceneObject Place(SceneObject detached, Transform parent)
    {
        detached.Transform.SetParent(parent, keepWorldPose: true);
        return detached;
    }

    static SceneObject Place(SceneObject detached, Transform parent, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        detached.Transform.SetWorldPose(position, rotation);
        return Place(detached, parent);
    }
}
