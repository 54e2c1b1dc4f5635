using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Content.Models.Rifles;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Content.Scenes;
using Longshot.Game.Enemies;
using Longshot.Game.Shared;
using Effects = Longshot.Game.Content.Models.Effects.EffectBuilder;

namespace Longshot.Game.Tests.Enemies;

/// <summary>
/// A long shot as the play scene stages it: the game's player with his two cameras and the interface
/// (scope, zoom slider), the play scene's bullet camera (its time setting unless one is given) holding the preset under test, and a still
/// soldier <see cref="Range"/> units ahead on open ground. Frames last 1/60 s.
/// </summary>
internal sealed class BulletCameraRig
{
    public const float Dt = 1f / 60f;
    public const float Range = 150f;

    public BulletCameraRig(AS_ActionPreset preset, bool? anotherTimeSystem = null)
    {
        Engine = new GameEngine();
        Engine.Prefs.SetInt(PrefKeys.LevelSelected, 1);
        Input = Engine.RequireSystem<InputSystem>().AddSource(new QueuedInput());
        Engine.Scenes.OpenUnregistered(SceneNames.GamePlay, s =>
        {
            var ground = s.Create("Ground");
            ground.Tag = Tags.Scenery;
            ground.Transform.WorldPosition = new Vector3(0, -0.5f, 0);
            ground.Add(new BoxCollider { Size = new Vector3(1000, 1, 1000) });
            Player = GamePlayPlayer.AddTo(s, null);
            GamePlayHud.AddCanvas(s, Player.Guns, out _, out _, out _, out _);
            Camera = GamePlayBulletCamera.AddTo(s);
            Camera.ActionPresets = [Camera.Object.Add(preset)];
            if (anotherTimeSystem is { } another) Camera.HaveAnotherTimeSytem = another;
            // One body hit of the Hunter drops him.
            Soldier = BulletRig.Soldier(s, new Vector3(0, 0, -Range), Vector3.UnitZ, hp: 50);
        });
        Run();
    }

    public GameEngine Engine { get; }
    public QueuedInput Input { get; }
    public GamePlayPlayer.Parts Player { get; private set; } = null!;
    public AS_ActionCamera Camera { get; private set; } = null!;
    public SceneObject Soldier { get; private set; } = null!;

    public Camera Own => Camera.MainCamera!;
    public SceneObject Hud => Camera.canvashide!;
    public Image Scope => Camera.scope!;
    public Slider Slider => Camera.zoomSliderr!;
    public TimeState Time => Engine.Time;
    public bool SoldierDown => !Soldier.ActiveInScene;
    public Vector3 Chest => BulletRig.Zone(Soldier, SoldierParts.Chest);

    public void Run(int frames = 1) => Engine.RunFrames(frames, Dt);

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of real time; false if it never did.</summary>
    public bool RunUntil(Func<bool> done, float seconds = 20f)
    {
        var end = Time.RealTime + seconds;
        while (!done())
        {
            if (Time.RealTime >= end) return false;
            Run();
        }
        return true;
    }

    /// <summary>The Hunter's bullet, flying straight (no drop), fired from the player's eye at <paramref name="at"/>.</summary>
    public AS_Bullet Fire(Vector3 at) => Fire(Player.View.Transform.WorldPosition, at);

    public AS_Bullet Fire(Vector3 from, Vector3 at)
    {
        var template = Effects.Bullet(RifleCatalog.Hunter);
        template.Get<PhysicsBody>()!.UseGravity = false;
        return Engine.Copy(template, from, Angles.LookRotation(at - from, Vector3.UnitY)).Get<AS_Bullet>()!;
    }

    /// <summary>The cameras that draw now.</summary>
    public List<Camera> Drawing() => [.. Engine.FindComponents<Camera>().Where(c => c.IsRunning)];
}

/// <summary>A bullet camera alone in an empty scene, for its time and its motion.</summary>
internal sealed class BareCamera
{
    public BareCamera(bool anotherTimeSystem, Action<Scene>? build = null)
    {
        Engine = new GameEngine();
        Engine.Scenes.OpenUnregistered("bare", s =>
        {
            Camera = s.Create("Bullet Camera").Add(new AS_ActionCamera { HaveAnotherTimeSytem = anotherTimeSystem });
            build?.Invoke(s);
        });
        Run();
    }

    public GameEngine Engine { get; }
    public AS_ActionCamera Camera { get; private set; } = null!;
    public TimeState Time => Engine.Time;

    public void Run(int frames = 1) => Engine.RunFrames(frames, BulletCameraRig.Dt);

    /// <summary>Runs frames until the slow motion's real time is over and its target has gone back to full speed.</summary>
    public void RunToEndOfSlowMotion()
    {
        var guard = 0;
        while (Camera.timeScaleTarget < 1f && guard++ < 10_000) Run();
    }
}
