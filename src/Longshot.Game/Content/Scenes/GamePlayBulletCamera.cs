using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Game.Enemies;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// The play scene's bullet camera: off until a shot on target gives it the view, with a spot light that
/// lights the bullet and the target while it has it, and its presets. The full kill cam that trails the
/// bullet to the target comes up most often; the shorter looks and a slow motion that keeps the
/// player's view mix in, so that the tenth kill is not the first one again.
/// </summary>
public static class GamePlayBulletCamera
{
    public const string Name = "Bullet Camera";

    /// <summary>The view of the bullet camera when no preset narrows it, in degrees.</summary>
    public const float NormalView = 40f;

    /// <summary>Adds the camera to <paramref name="scene"/>; it finds the player, the interface, the scope and the zoom slider itself.</summary>
    public static AS_ActionCamera AddTo(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var o = scene.Create(Name);
        o.Add(new Camera
        {
            FieldOfView = NormalView,
            NearPlane = 0.05f,
            FarPlane = 1500f,
            Layers = LayerMask.Everything.Without(ContentLayers.Weapon),
            Enabled = false,
        });
        var lamp = scene.Create("Bullet Camera Light", o.Transform);
        var spot = lamp.Add(new Light { Kind = LightKind.Spot, Color = new Color(1f, 0.96f, 0.88f), Intensity = 1.4f, Range = 60f, SpotAngle = 35f, Enabled = false });

        var follow = Preset(scene, o, new AP_BulletFollowPreset { ZoomMulti = 1.5f });
        var fast = Preset(scene, o, new AP_FastHit { ZoomMulti = 1f });
        var close = Preset(scene, o, new AP_HitSlowPreset { ZoomMulti = 1f });
        var held = Preset(scene, o, new AP_SlowHitPreset { ZoomMulti = 1f });
        var slow = Preset(scene, o, new AP_Slowmotion { ZoomMulti = 1f });

        return o.Add(new AS_ActionCamera
        {
            ActionPresets = [follow, follow, follow, fast, close, held, slow, slow],
            RandomIndex = true,
            Length = 15f,
            Damping = 1f,
            SpotLight = spot,
            HaveAnotherTimeSytem = true,
        });
    }

    static AS_ActionPreset Preset(Scene scene, SceneObject camera, AS_ActionPreset preset)
    {
        var holder = scene.Create(preset.GetType().Name, camera.Transform);
        return holder.Add(preset);
    }
}
