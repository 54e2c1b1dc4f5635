using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Levels;
using Longshot.Game.Content.Models.Rifles;
using Longshot.Game.Content.Sounds;
using Longshot.Game.Player;
using Longshot.Game.Settings;
using Longshot.Game.Shared;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// The player of the play scene: a walker standing at the level's start, with the view camera in its
/// head, a weapon camera that draws only the rifle over the world, the four rifles in carousel order
/// in front of the view, and the controller, weapon handler and input mapping on the root.
/// </summary>
public static class GamePlayPlayer
{
    /// <summary>Height of the eyes above the feet when standing still.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>Height of the player's capsule, feet to the top of the head.</summary>
    public const float BodyHeight = 1.8f;

    /// <summary>The view bobs this far above its rest place when standing still, so the rest sits as far below the eyes.</summary>
    const float StillBob = 0.3f;

    /// <summary>How far from the player a shot is heard: across most of a level's valley, not beyond.</summary>
    public const float ShotHeard = 300f;

    /// <summary>How far from a killed soldier the others notice.</summary>
    public const float KillNoticed = 50f;

    /// <summary>The parts of the player the scene and the interface connect to.</summary>
    public sealed record Parts(SceneObject Root, FPSController Controller, GunHanddle Guns, Camera View, Camera Weapon);

    public static Parts AddTo(Scene scene, LevelData? level)
    {
        var player = scene.Create("Player");
        player.Tag = Tags.Player;
        // The root sits at the middle of the body, the point the soldiers look and aim at; the capsule
        // rests a skin's width above the ground, so the feet touch it.
        var mover = player.Add(new CharacterMover { Radius = 0.3f, Height = BodyHeight });
        var middle = BodyHeight / 2 + mover.SkinWidth;
        var feet = level is null ? Vector3.Zero : new LevelLayout(level).PlayerPosition;
        player.Transform.WorldPosition = feet + new Vector3(0, middle, 0);
        var facing = level?.Player.Facing ?? 0f;
        var motor = player.Add(new FirstPersonMotor { MaxForwardSpeed = 4.5f, MaxSidewaysSpeed = 4f, MaxBackwardSpeed = 3.5f });

        // The aim turns the head, not the body: the capsule stays upright and the view pivots at the eyes.
        var head = scene.Create("Head", player.Transform);
        head.Transform.LocalPosition = new Vector3(0, EyeHeight - middle, 0);
        motor.Heading = head.Transform;
        var eye = scene.Create("Main Camera", head.Transform);
        eye.Tag = Tags.MainCamera;
        eye.Transform.LocalPosition = new Vector3(0, -StillBob, 0);
        var view = eye.Add(new Camera { FieldOfView = PlayerSettings.Get(scene.Engine.Prefs, SettingsCatalogue.FieldOfView), NearPlane = 0.1f, FarPlane = 1500f, Layers = LayerMask.Everything.Without(ContentLayers.Weapon) });
        var gunView = scene.Create("Weapon Camera", eye.Transform);
        var weapon = gunView.Add(new Camera
        {
            FieldOfView = 55f,
            NearPlane = 0.01f,
            FarPlane = 5f,
            Depth = 1,
            ClearsToSky = false,
            Layers = LayerMask.Of(ContentLayers.Weapon),
        });
        var guns = new List<Gun>();
        foreach (var rifle in RifleCatalog.All)
        {
            var held = HeldRifleBuilder.Build(rifle);
            held.Transform.SetParent(eye.Transform, keepWorldPose: false);
            held.Add(new ShotEcho { Echo = SoundBank.Shared[SoundNames.ShotEcho], GroundHalfSize = level?.Terrain.HalfSize ?? 0f });
            guns.Add(held.Get<Gun>()!);
        }

        var controller = player.Add(new FPSController
        {
            FPSCamera = view,
            FPSmain = head,
            GunView = weapon,
            sensitivityX = Feel.Sensitivity,
            sensitivityY = Feel.Sensitivity,
            noiseX = Feel.Sway,
            noiseY = Feel.Sway,
            // The level's facing, as the aim's yaw (positive to the right).
            rotationX = -facing,
            rotationXtemp = -facing,
        });
        var handler = player.Add(new GunHanddle
        {
            FPScamera = view,
            Guns = guns,
            distanceOfEnemyToAlret = ShotHeard,
            distanceToAlertOnKill = KillNoticed,
        });
        player.Add<FPSInputController>();
        player.Add<LookInput>();
        player.Add<PadControls>();
        player.Add<ScopeView>();
        return new Parts(player, controller, handler, view, weapon);
    }

    /// <summary>The aim's feel, chosen so that a scoped soldier at 400 m can be held under the reticle.</summary>
    public static class Feel
    {
        /// <summary>Degrees of turn per unit of aim input: a drag pixel turns the unzoomed view 0.1°.</summary>
        public const float Sensitivity = 1f;

        /// <summary>Sway strength while zoomed and breathing.</summary>
        public const float Sway = 0.05f;
    }
}
