using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Enemies;
using Longshot.Game.Settings;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// The play scene's bullet camera: off until a shot on target gives it the view, with a soft spot light
/// on the bullet and the target while it has it, its presets, and the hint and input that skip a kill cam.
/// The full kill cam that trails the bullet to the target comes most often; the quick look from behind
/// and the slow motion that keeps the player's view mix in, so that the tenth kill is not the first one
/// again. The two close-up presets frame the target from wherever the camera last looked, which in these
/// levels is as often a wall or the ground as the soldier: they stay out of the list.
/// </summary>
public static class GamePlayBulletCamera
{
    public const string Name = "Bullet Camera";
    public const string HintName = "Kill Cam Skip Hint";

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
        var spot = lamp.Add(new Light { Kind = LightKind.Spot, Color = new Color(1f, 0.95f, 0.85f), Intensity = 0.35f, Range = 40f, SpotAngle = 70f, Enabled = false });

        var follow = Preset(scene, o, new AP_BulletFollowPreset { ZoomMulti = 1.5f });
        var fast = Preset(scene, o, new AP_FastHit { ZoomMulti = 1f });
        var slow = Preset(scene, o, new AP_Slowmotion { ZoomMulti = 1f });

        var camera = o.Add(new AS_ActionCamera
        {
            ActionPresets = [follow, follow, follow, follow, fast, slow, slow],
            RandomIndex = true,
            Length = 15f,
            Damping = 1f,
            IgnoreCameraLayer = ContentLayers.Bodies,
            SpotLight = spot,
            // The rest of the game sets only 0 (a freeze, which always wins) and 1: a resume, after a freeze
            // the camera has already let go of, or the play scene's resume two seconds after it opens, which
            // must not cut short the slow motion of a shot fired in those seconds.
            HaveAnotherTimeSytem = false,
        });
        o.Add(new KillCamSkip { Camera = camera, Hint = AddHint(scene) });
        return camera;
    }

    /// <summary>A line near the foot of the screen, a root of its own: the interface is hidden while it shows.</summary>
    static SceneObject AddHint(Scene scene)
    {
        // Above the banner ad, which stays at the foot of the play view through the kill cam.
        var hint = UiObjects.Create<Text>(scene, HintName, HorizontalAnchor.Center, VerticalAnchor.Bottom, new Vector2(0, -84), new Vector2(520, 24));
        hint.Value = "CLICK OR PRESS ENTER TO SKIP";
        hint.Object.Add(new KeyPrompt { Format = hint.Value, PadFormat = "PRESS A TO SKIP" });
        hint.Size = 16f;
        hint.Color = new Color(1f, 1f, 1f, 0.7f);
        hint.Object.SetActive(false);
        return hint.Object;
    }

    static AS_ActionPreset Preset(Scene scene, SceneObject camera, AS_ActionPreset preset)
    {
        var holder = scene.Create(preset.GetType().Name, camera.Transform);
        return holder.Add(preset);
    }
}
