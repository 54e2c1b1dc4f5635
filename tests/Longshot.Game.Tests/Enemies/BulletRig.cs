using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Physics;
using Longshot.Engine.Seams;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Enemies;
using Longshot.Game.Player;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Enemies;

/// <summary>
/// A firing range: flat scenery ground (top at y = 0) and whatever a test puts on it; bullets fired from
/// a point along a direction, as the rifle does (placed at the camera, turned along the aim).
/// </summary>
internal sealed class BulletRig
{
    public const float Step = 0.02f;

    public BulletRig(Action<Scene>? build = null, bool ground = true)
    {
        Engine = new GameEngine();
        Engine.Scenes.OpenUnregistered("range", s =>
        {
            if (ground)
            {
                var g = s.Create("Ground");
                g.Tag = Tags.Scenery;
                g.Transform.WorldPosition = new Vector3(0, -0.5f, 0);
                g.Add(new BoxCollider { Size = new Vector3(4000, 1, 4000) });
            }
            // The player's weapon handler, through which a death raises the alarm.
            var player = s.Create("Player");
            player.Tag = Tags.Player;
            Handler = player.Add(new GunHanddle { distanceOfEnemyToAlret = 300f, distanceToAlertOnKill = 50f });
            build?.Invoke(s);
        });
    }

    public GameEngine Engine { get; }
    public GunHanddle Handler { get; private set; } = null!;
    public MemoryLog Log => (MemoryLog)Engine.Log;

    public void Run(int frames = 1) => Engine.RunFrames(frames, Step);

    /// <summary>A bullet fired from <paramref name="from"/> along <paramref name="direction"/>, under gravity or not.</summary>
    public AS_Bullet Fire(Vector3 from, Vector3 direction, bool gravity = false, Action<AS_Bullet>? setup = null)
    {
        var template = new SceneObject("Bullet");
        template.Add(new PhysicsBody { UseGravity = gravity });
        var bullet = template.Add(new AS_Bullet { Damage = 10 });
        setup?.Invoke(bullet);
        return Engine.Copy(template, from, Angles.LookRotation(direction, Vector3.UnitY)).Get<AS_Bullet>()!;
    }

    /// <summary>One of the game's soldiers, standing at <paramref name="feet"/> facing along <paramref name="facing"/>, his behaviour switched off so he holds still.</summary>
    public static SceneObject Soldier(Scene s, Vector3 feet, Vector3 facing, int hp = 100)
    {
        var soldier = s.Engine.Copy(SoldierTemplates.Soldier(SoldierLook.Woodland), feet, Angles.LookRotation(facing, Vector3.UnitY));
        soldier.Get<Enemy>()!.Enabled = false;
        soldier.Get<DamageManager>()!.hp = hp;
        return soldier;
    }

    /// <summary>A plain box of <paramref name="size"/> centred at <paramref name="at"/>, tagged <paramref name="tag"/>.</summary>
    public static SceneObject Box(Scene s, string name, Vector3 at, Vector3 size, string tag = "")
    {
        var o = s.Create(name);
        o.Tag = tag;
        o.Transform.WorldPosition = at;
        o.Add(new BoxCollider { Size = size });
        return o;
    }

    /// <summary>Where the hit zone of <paramref name="part"/> is centred now.</summary>
    public static Vector3 Zone(SceneObject soldier, string part)
        => soldier.FindBelowByName(part)!.Transform.PointToWorld(SoldierHitZones.On(part)!.Value.Center);
}

/// <summary>A preset that writes down what its bullets tell it.</summary>
internal sealed class RecordingPreset : AS_ActionPreset
{
    public List<string> Heard { get; } = [];

    public override void Shoot(SceneObject bullet) => Heard.Add("Shoot");
    public override void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) => Heard.Add("FirstDetected " + target.Object.Name);
    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) => Heard.Add("TargetDetected " + target.Object.Name);
    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point) => Heard.Add("TargetHited " + target.Object.Name);
    public override void OnBulletDestroy() => Heard.Add("OnBulletDestroy");

    /// <summary>A bullet camera holding just this preset, in <paramref name="s"/>.</summary>
    public static RecordingPreset In(Scene s)
    {
        var camera = s.Create("Bullet Camera");
        var preset = camera.Add(new RecordingPreset());
        camera.Add(new AS_ActionCamera { ActionPresets = [preset] });
        return preset;
    }
}
