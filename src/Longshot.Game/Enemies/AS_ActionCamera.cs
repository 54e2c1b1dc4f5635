using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Player;
using Longshot.Game.Settings;
using Longshot.Game.Shared;

namespace Longshot.Game.Enemies;

/// <summary>
/// The bullet camera: a second camera of the mission that takes the view for a long shot. When a
/// bullet's path is seen to meet a hit zone, the bullet's preset has it switch every other camera off,
/// hide the interface and the scope, follow or frame the bullet and its target and slow the game down;
/// after a set time in real seconds it gives the view back, and the time returns to full speed. Each
/// preset picked per bullet stages the shot its own way.
/// </summary>
public sealed partial class AS_ActionCamera : Component
{
    /// <summary>The zoom slider (tagged "slider"): above 0.02 when the view comes back, the scope shows again.</summary>
    public Slider? zoomSliderr;

    /// <summary>The interface (tagged "Canvas"), hidden while this camera has the view.</summary>
    public SceneObject? canvashide;

    /// <summary>The player's weapon handler: each action raises the shot alarm through it.</summary>
    public GunHanddle? gunhandle;

    /// <summary>The scope overlay (tagged "Scope").</summary>
    public Image? scope;

    /// <summary>The presets to choose from; an entry listed twice is picked twice as often.</summary>
    public List<AS_ActionPreset> ActionPresets = [];

    /// <summary>Field of view the camera eases towards, in degrees.</summary>
    public float FOVTarget;

    /// <summary>Whose position becomes the look-at point every physics step; none: the point stays.</summary>
    public SceneObject? ObjectLookAt;

    /// <summary>Length of the current action, in real seconds.</summary>
    public float TimeDuration = 2f;

    /// <summary>Length of the current slow motion, in real seconds.</summary>
    public float SlowTimeDuration = 2f;

    /// <summary>The preset used when <see cref="RandomIndex"/> is off.</summary>
    public int PresetIndex;

    /// <summary>A random preset per bullet.</summary>
    public bool RandomIndex = true;

    /// <summary>This camera has the view.</summary>
    public bool InAction;

    /// <summary>A target was detected during the current action.</summary>
    public bool Detected;

    /// <summary>A target was hit during the current action.</summary>
    public bool HitTarget;

    static readonly EngineLocal<float> normalStep = new(1f);

    /// <summary>The physics step length at full speed, read from the engine before the first frame.</summary>
    public static float initialFixedTimeStep
    {
        get => normalStep.Value;
        set => normalStep.Value = value;
    }

    /// <summary>Real time at which the current action started.</summary>
    public float timeTemp;

    /// <summary>Real time at which the current slow motion started.</summary>
    public float slowtimeTemp;

    /// <summary>The on/off state of every camera in <see cref="cams"/>, by position, saved when the view was taken.</summary>
    public List<bool>? cameraEnabledTemp;

    /// <summary>The same for the cameras' audio listeners; the engine has none, so every entry is false.</summary>
    public List<bool>? audiolistenerEnabledTemp;

    /// <summary>The time scale the easing aims at.</summary>
    public float timeScaleTarget = 1f;

    /// <summary>The other cameras' states are saved and they are kept off.</summary>
    public bool cameraTemp;

    /// <summary>The camera position trails the look-at point.</summary>
    public bool Follow;

    /// <summary>Base trailing distance, units.</summary>
    public float Length = 15f;

    /// <summary>Factor on <see cref="Length"/>.</summary>
    public float LengthMult;

    /// <summary>Current trailing distance, units.</summary>
    public float lengthCast;

    /// <summary>Share of the way to <see cref="cameraPosition"/> the camera moves each physics step (used within 0..1).</summary>
    public float Damping = 10f;

    /// <summary>Physics layer the obstacle and ground rays pass through.</summary>
    public int IgnoreCameraLayer = 11;

    /// <summary>Extra reach of the obstacle ray, units.</summary>
    public float ColliderOffset = 1f;

    /// <summary>On exactly while this camera is on.</summary>
    public Light? SpotLight;

    /// <summary>This object's own camera.</summary>
    public Camera? MainCamera;

    /// <summary>This camera drives the time scale.</summary>
    public bool timeSetByASK;

    /// <summary>The own camera's field of view before the first frame: the normal view.</summary>
    public float fovTemp;

    /// <summary>The cameras found when the view was taken (found again when it is given back).</summary>
    public List<Camera>? cams;

    /// <summary>World offset added to the trailing position.</summary>
    public Vector3 CameraOffset;

    /// <summary>Where the camera eases to.</summary>
    public Vector3 cameraPosition;

    /// <summary>Offset added to the look-at point.</summary>
    public Vector3 LookAtOffset;

    /// <summary>The point looked at.</summary>
    public Vector3 lookAtPosition;

    /// <summary>Obstacles may pull the camera in.</summary>
    public bool CollisionEnabled = true;

    /// <summary>An obstacle pulled the camera in during this physics step.</summary>
    public bool onWallCollision;

    /// <summary>
    /// Something else in the game sets the time scale too (pause, death, panels, a console): the camera
    /// then leaves every time scale it did not set itself. Off, it eases any running time it finds back
    /// to its target; a frozen game is left frozen either way.
    /// </summary>
    public bool HaveAnotherTimeSytem;

    /// <summary>The camera the scene needs: one is added when the object has none.</summary>
    protected override void WhenCreated()
    {
        if (Object.Get<Camera>() is null) Object.Add(new Camera { Enabled = false });
    }

    protected override void BeforeFirstFrame()
    {
        // Without any of these the camera still runs: what it cannot find, it leaves alone.
        canvashide = Engine.FindWithTag(Tags.Canvas);
        gunhandle = Engine.FindWithTag(Tags.Player)?.Get<GunHanddle>();
        scope = Engine.FindWithTag(Tags.Scope)?.Get<Image>();
        zoomSliderr = Engine.FindWithTag(Tags.Slider)?.Get<Slider>();
        foreach (var preset in ActionPresets)
        {
            if (preset is not null) preset.ActionCam = this;
        }
        MainCamera = Object.Get<Camera>();
        if (MainCamera is not null) fovTemp = MainCamera.FieldOfView;
        initialFixedTimeStep = Engine.Time.StepLength;
        cameraPosition = Transform.WorldPosition;
    }

    protected override void EveryFrame()
    {
        TimeUpdate();
        var now = Engine.Time.RealTime;
        // A pause, a death or a panel that freezes the game gets the player's view and interface back at once.
        if (InAction && Engine.Time.TimeScale <= 0f) ClearTarget();
        if (now >= timeTemp + TimeDuration) ClearTarget();
        if (cameraTemp && cams is not null)
        {
            foreach (var cam in cams)
            {
                if (cam != MainCamera && cam.Exists) cam.Enabled = false;
            }
        }
        if (MainCamera is not null && SpotLight is not null) SpotLight.Enabled = MainCamera.Enabled;
    }

    /// <summary>Writes the physics step length in force into a scene dump, beside the camera's own fields.</summary>
    public override void WriteDump(IDumpWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.Write("stepLength", Engine.Time.StepLength);
    }

    /// <summary>The preset for a new bullet, or none when the list is empty or the player turned the bullet camera off.</summary>
    public AS_ActionPreset? GetPresets()
    {
        if (ActionPresets.Count == 0 || !PlayerSettings.IsOn(Engine.Prefs, SettingsCatalogue.BulletCamera)) return null;
        if (!RandomIndex && PresetIndex >= 0 && PresetIndex < ActionPresets.Count) return ActionPresets[PresetIndex];
        return ActionPresets[Engine.Random.Range(0, ActionPresets.Count)];
    }

    /// <summary>Starts or extends an action of <paramref name="actionduration"/> real seconds from now, and takes the view.</summary>
    public void ActionBullet(float actionduration)
    {
        TimeDuration = actionduration;
        timeTemp = Engine.Time.RealTime;
        CollisionEnabled = true;
        setTarget();
    }

    /// <summary>Sets the field of view to ease to; without <paramref name="blend"/> it is set at once.</summary>
    public void SetFOV(float target, bool blend)
    {
        FOVTarget = target;
        if (!blend && MainCamera is not null) MainCamera.FieldOfView = target;
    }

    /// <summary>Eases the field of view back to the normal view.</summary>
    public void ResetFOV() => FOVTarget = fovTemp;

    /// <summary>Sets where the camera eases to; without <paramref name="blend"/> it is moved there at once.</summary>
    public void SetPosition(Vector3 position, bool blend)
    {
        cameraPosition = position;
        if (!blend) Transform.WorldPosition = position;
    }

    /// <summary>Places the camera the trailing distance back from <paramref name="position"/>, against its own view, shifted by <see cref="CameraOffset"/>.</summary>
    public void SetPositionDistance(Vector3 position, bool blend)
    {
        lengthCast = Length * LengthMult;
        cameraPosition = position + (CameraOffset - Transform.Forward) * lengthCast;
        if (!blend) Transform.WorldPosition = cameraPosition;
    }
}
