using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Settings;
using Longshot.Game.Shared;

namespace Longshot.Game.Player;

/// <summary>
/// A rifle in the player's hands: its ammunition and firing cycle (shot, bolt or self-loading, reload),
/// the zoom driven by the on-screen slider with the scope overlay, the kick and jolt it gives the view,
/// its sway and lag, and the shots, each a copy of its bullet template sent along the aim.
/// </summary>
public sealed partial class Gun : Component
{
    /// <summary>The selected rifle: firing, zoom steps, sway and the cycle run only while true.</summary>
    public bool Active = true;

    /// <summary>Copied once per bullet of a shot.</summary>
    public SceneObject? Bullets;

    /// <summary>Seconds after the shot at which each bullet is removed.</summary>
    public float LifeTimeBullet = 5f;

    /// <summary>The ejected case, a template with a physics body.</summary>
    public SceneObject? Shell;

    public Transform? ShellSpawn;
    public Transform? MuzzlePoint;
    public SceneObject? MuzzleFX;

    /// <summary>The player's view camera: its field of view is the zoom, and bullets start from it.</summary>
    public Camera? NormalCamera;

    /// <summary>Least time between two shots, seconds.</summary>
    public float FireRate = 0.2f;

    /// <summary>Kick written to the controller's vertical kick on each shot.</summary>
    public float KickPower = 10f;

    /// <summary>Zoom steps; their values scale the aim's sensitivity while zoomed.</summary>
    public List<float> ZoomFOVLists = [];

    public int IndexZoom;

    /// <summary>Aim offset added to every bullet's direction, in thousandths.</summary>
    public Vector2 Offset;

    /// <summary>Pause after a bolt-action shot before the bolt is worked, seconds.</summary>
    public float CooldownTime = 0.8f;

    /// <summary>Point of the bolt animation (normalised time) at which the case flies out.</summary>
    public float BoltTime = 0.35f;

    public bool HideGunWhileZooming = true;

    public AudioClip? SoundGunFire, SoundBoltStart, SoundBoltEnd, SoundReloadStart, SoundReloadEnd;

    /// <summary>Aim sensitivity multiplier when not zoomed.</summary>
    public float MouseSensitive = 1f;

    /// <summary>Aim sensitivity multiplier when zoomed; recomputed from the zoom step while zoomed.</summary>
    public float MouseSensitiveZoom = 0.5f;

    public bool Zooming;

    /// <summary>True: the next cartridge is chambered at once; false: the bolt is worked after each shot.</summary>
    public bool SemiAuto;

    /// <summary>Reloading never uses up spare cartridges.</summary>
    public bool InfinityAmmo = true;

    public int BulletNum = 1;

    /// <summary>Random spread of a shot, in thousandths of a unit of direction.</summary>
    public int Spread;

    /// <summary>Cartridge in the chamber, 0 or 1.</summary>
    public int AmmoIn = 1;

    /// <summary>Cartridges in the magazine.</summary>
    public int Clip = 30;

    public int ClipSize = 30;

    /// <summary>Spare cartridges.</summary>
    public int AmmoPack = 90;

    /// <summary>The case of the current bolt cycle has been thrown out.</summary>
    public bool boltout;

    /// <summary>Game time of the last shot.</summary>
    public float timefire;

    /// <summary>Game time of the last shot, the start of the cooldown.</summary>
    public float cooldowntime;

    /// <summary>0 ready, 1 cooldown after a bolt-action shot, 2 bolt being worked, 3 reload asked for, 4 reloading.</summary>
    public int gunState;

    public SoundSource? audiosource;

    /// <summary>The zoom slider's value as last read.</summary>
    public float slideValue;

    /// <summary>The view camera's field of view before any zoom.</summary>
    public float fovTemp;

    /// <summary>Rest local pose of the model.</summary>
    public Quaternion rotationTemp = Quaternion.Identity;
    public Vector3 positionTemp;

    public string IdlePose = "Idle", ShootPose = "Shoot", ReloadPose = "Reload", BoltPose = "Bolt";

    /// <summary>The player's controller.</summary>
    public FPSController? FPSmotor;

    public Slider? zoomSlide;
    public Image? scope;
    public SceneObject? map;
    public GunHanddle? gunhandleScript;

    /// <summary>Where the model waits while it is put away: it rises from here to its rest pose.</summary>
    static readonly Vector3 PutAway = new(0, 1f, 0);

    AnimationPlayer? animation;

    protected override void WhenCreated()
    {
        positionTemp = Transform.LocalPosition;
        rotationTemp = Transform.LocalRotation;
        Transform.LocalPosition = positionTemp - PutAway;
    }

    protected override void BeforeFirstFrame()
    {
        gunhandleScript = Engine.FindWithTag(Tags.Player)?.Get<GunHanddle>();
        map = Engine.FindWithTag(Tags.Map);
        if (map is not null)
        {
            map.SetActive(true);
            foreach (var widget in map.GetAll<Widget>()) widget.Enabled = true;
        }
        scope = Engine.FindWithTag(Tags.Scope)?.Get<Image>();
        if (scope is not null) scope.Enabled = false;
        zoomSlide = Engine.FindWithTag(Tags.Slider)?.Get<Slider>();
        zoomSlide?.ValueChanged.Add(ZoomSlider);
        slideValue = 0f;
        animation = Object.Get<AnimationPlayer>();
        if (animation is not null) animation.AnimateWhileHidden = true;
        FPSmotor = Transform.Root.Object.FindBelow<FPSController>();
        Zooming = false;
        audiosource = Object.Get<SoundSource>();
        if (NormalCamera is not null) fovTemp = NormalCamera.FieldOfView;
        if (AmmoIn > 1) AmmoIn = 1;
    }

    /// <summary>
    /// Selects or puts away the rifle: shows or hides it, leaves the zoom and restores the view's field of
    /// view; the model drops 1 unit below its rest pose and rises back by its sway.
    /// </summary>
    public void SetActive(bool active)
    {
        Active = active;
        Object.SetActive(active);
        Zooming = false;
        IndexZoom = 0;
        Transform.LocalPosition = positionTemp - PutAway;
        // The view comes back to the player's own field of view, which may have changed while this rifle was put away.
        fovTemp = HipFieldOfView;
        if (NormalCamera is not null) NormalCamera.FieldOfView = fovTemp;
        // The restored view is unzoomed: the overlay and the slider say so too.
        if (scope is not null) scope.Enabled = false;
        zoomSlide?.SetValueQuietly(0f);
        slideValue = 0f;
    }

    /// <summary>Throws away the chambered cartridge and the magazine and asks for a reload; only while ready to fire.</summary>
    public void Reload()
    {
        if (gunState != 0) return;
        AmmoIn = 0;
        Clip = 0;
        gunState = 3;
    }

    /// <summary>Switches the zoom over and then takes the next zoom step (so it ends zoomed in).</summary>
    public void Zoom()
    {
        Engine.Log.Debug("Zooming value: " + Zooming);
        Zooming = !Zooming;
        ZoomToggle();
    }

    /// <summary>Zooms in and takes the next zoom step, if there is one, showing the scope overlay.</summary>
    public void ZoomToggle()
    {
        Engine.Log.Debug("Zooming value: " + Zooming);
        Zooming = true;
        if (IndexZoom >= LastStep) return;
        IndexZoom++;
        Engine.Log.Debug("Zoom from Gun SCript Called");
        if (scope is not null) scope.Enabled = true;
    }

    /// <summary>Leaves the zoom: back to the first step, the overlay hidden and the view's field of view restored through the slider.</summary>
    public void zoomOut()
    {
        if (gunhandleScript is not null) gunhandleScript.zoom = false;
        Zooming = false;
        IndexZoom = 0;
        if (scope is not null) scope.Enabled = false;
        Engine.Log.Debug("Zooming Ended ");
        // The slider is the magnification: left at its value, the view would stay magnified without the scope.
        if (zoomSlide is not null && zoomSlide.Value > 0f)
        {
            zoomSlide.SetValueQuietly(0f);
            ZoomSlider();
        }
    }

    /// <summary>One zoom step up (<paramref name="plus"/> above 0) or down, within the steps; only while selected.</summary>
    public void ZoomDelta(int plus)
    {
        if (!Active) return;
        IndexZoom = plus > 0 ? Math.Min(IndexZoom + 1, LastStep) : Math.Max(IndexZoom - 1, 0);
    }

    public void OffsetAdjust(Vector2 adj) => Offset += adj;

    /// <summary>The zoom slider moved: its value sets the field of view (60° at 0, 1° at 1) and shows or hides the overlay.</summary>
    public void ZoomSlider()
    {
        if (zoomSlide is null) return;
        Zooming = true;
        slideValue = zoomSlide.Value;
        // Scoped, the slider is the rifle's magnification; at rest the view is the player's own field of view.
        if (NormalCamera is not null) NormalCamera.FieldOfView = slideValue < 0.02f ? fovTemp - 59f * slideValue : 60f - 59f * slideValue;
        if (slideValue > 0.02f && scope is not null) scope.Enabled = true;
        if (slideValue < 0.02f)
        {
            if (scope is not null) scope.Enabled = false;
            Zooming = false;
        }
    }

    /// <summary>The player's field of view of the unscoped view, in degrees.</summary>
    public float HipFieldOfView => PlayerSettings.Get(Engine.Prefs, SettingsCatalogue.FieldOfView);

    /// <summary>Takes up the player's field of view at once: the one restored after the scope, and the view's own while unscoped.</summary>
    public void ApplyHipView()
    {
        fovTemp = HipFieldOfView;
        if (Active && NormalCamera is not null && slideValue < 0.02f) NormalCamera.FieldOfView = fovTemp;
    }

    int LastStep => Math.Max(0, ZoomFOVLists.Count - 1);

    public override void WriteDump(IDumpWriter writer)
    {
        writer.Write("Active", Active);
        writer.Write("AmmoIn", AmmoIn);
        writer.Write("Clip", Clip);
        writer.Write("AmmoPack", AmmoPack);
        writer.Write("gunState", gunState);
        writer.Write("Zooming", Zooming);
        writer.Write("IndexZoom", IndexZoom);
        writer.Write("slideValue", slideValue);
    }
}
