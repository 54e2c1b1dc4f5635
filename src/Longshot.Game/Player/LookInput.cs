using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Settings;
using Longshot.Game.Shared;

namespace Longshot.Game.Player;

/// <summary>
/// The desktop's aim. With mouse look on, the cursor is held in the window while the game runs and nothing asks for
/// it (no panel, dialog, ad or tool; Tab held frees it for the interface), the mouse's movement aims, the sight button
/// (the right mouse button) raises the scope, and the on-screen controls step aside; the game pad's right stick aims
/// and its left trigger scopes in either mode. The aim goes to the drag panel as a drag would, so the controller's
/// smoothing, the sway and the breath's slowing all apply. The player's sensitivities are applied here, before the
/// controller, because the rifle and the lung timer rewrite the controller's own multipliers every frame: the look
/// sensitivity at the hip; in the scope the scoped sensitivity, scaled with the field of view, so the same movement
/// sweeps the same share of the scope at every zoom step. While this raised the scope, its zoom step sets the
/// magnification.
/// </summary>
public sealed class LookInput : Component
{
    /// <summary>Held in mouse look, the cursor is free, to press what the interface offers during play (the pause button, the practice range's bar).</summary>
    public const Key FreeCursorKey = Key.Tab;

    /// <summary>How far a mouse count aims, in drag pixels: half of one, so the hip view turns 0.05° a count.</summary>
    public const float MouseGain = 0.5f;

    /// <summary>Drag pixels a second at the right stick's full lean: 120° a second at the hip.</summary>
    public const float StickRate = 1200f;

    /// <summary>The scope's field of view at a zoom step, as a share of the rifle's value for the step: the first steps come to about 10°.</summary>
    public const float StepFieldOfView = 1f / 3f;

    /// <summary>The field of view the zoom slider's rule starts from, and the degrees it takes off over its travel.</summary>
    const float SliderWide = 60f, SliderSpan = 59f;

    // The cursor jumps to the window's middle as it is caught: the frames around that are not looking.
    const int SettleFrames = 2;

    /// <summary>The drag panel that takes the aim.</summary>
    public dragOnScreen? drag;

    /// <summary>The player's controller, whose multipliers the rifle writes.</summary>
    public FPSController? controller;

    /// <summary>The weapon handler beside this.</summary>
    public GunHanddle? guns;

    /// <summary>The zoom slider (tag "slider"), moved to the zoom step's magnification while this raised the scope.</summary>
    public Slider? zoomSlider;

    /// <summary>The on-screen controls, hidden in mouse look.</summary>
    public SceneObject? Controls;

    /// <summary>The mouse-look setting as last read (it is read every frame, so a change applies at once).</summary>
    public bool mouseLook;

    /// <summary>True while the scope is up because the sight button or the pad raised it.</summary>
    public bool ownsScope;

    /// <summary>The aim handed to the drag panel in the last frame that aimed, in drag pixels after the sensitivities.</summary>
    public Vector2 lastAim;

    readonly List<Widget> hidden = [];
    DragArea? dragArea;
    bool controlsHidden;
    bool sightHeld;
    bool marksmanPlays;
    readonly ControlsRest rest = new();
    long lockedAt = long.MinValue / 2;

    protected override void WhenCreated()
    {
        controller = Object.Get<FPSController>();
        guns = Object.Get<GunHanddle>();
    }

    protected override void BeforeFirstFrame()
    {
        drag ??= Engine.FindComponent<dragOnScreen>();
        dragArea = drag?.Object.Get<DragArea>();
        zoomSlider ??= Engine.FindWithTag(Tags.Slider)?.Get<Slider>();
        // While the built-in marksman plays, the person watching keeps the cursor.
        marksmanPlays = Object.Get<AutoMarksman>() is not null;
        rest.Find(Engine);
    }

    protected override void EveryFrame()
    {
        if (Engine.GetSystem<InputSystem>() is not { } input) return;
        mouseLook = PlayerSettings.IsOn(Engine.Prefs, SettingsCatalogue.MouseLook);
        HideControls(mouseLook);
        HoldCursor(input);
        // A frozen game takes no orders; the sight button's state is looked at again when it runs.
        if (Engine.Time.TimeScale <= 0f || rest.Now(Engine)) return;
        Sight(input);
        FollowZoomStep();
        Aim(input);
    }

    protected override void WhenDisabled() => LetCursorGo();

    protected override void WhenDestroyed() => LetCursorGo();

    void LetCursorGo()
    {
        if (MouseLock.MouseLocked) MouseLock.MouseLocked = false;
        HideControls(false);
    }

    /// <summary>Holds the cursor exactly while mouse look is on and the game runs with nothing else asking for the pointer.</summary>
    void HoldCursor(InputSystem input)
    {
        // A tool that took the pointer (the free camera) holds the cursor its own way.
        if (input.PointerHolder is not null) return;
        var want = mouseLook && !marksmanPlays && Engine.Time.TimeScale > 0f && input.WindowFocused && !input.IsCovered && !input.IsHeld(FreeCursorKey)
            && input.KeyboardHolder is null && Engine.GetSystem<UiSystem>()?.Focused is null;
        if (want == MouseLock.MouseLocked) return;
        MouseLock.MouseLocked = want;
        if (want) lockedAt = Engine.Time.FrameCount;
    }

    void HideControls(bool hide)
    {
        if (hide == controlsHidden) return;
        controlsHidden = hide;
        if (!hide)
        {
            foreach (var w in hidden)
                if (w.Exists) w.Enabled = true;
            hidden.Clear();
            return;
        }
        if (Controls is not null)
        {
            foreach (var w in Controls.FindAllBelow<Widget>(includeInactive: true))
                Hide(w);
        }
        if (dragArea is not null) Hide(dragArea);
    }

    void Hide(Widget w)
    {
        if (!w.Enabled) return;
        w.Enabled = false;
        hidden.Add(w);
    }

    /// <summary>The sight button (in mouse look) or the pad's left trigger raises the scope: while held, or press by press.</summary>
    void Sight(InputSystem input)
    {
        var held = (mouseLook && input.PointerLocked && input.IsButtonHeld(VirtualInputs.Sight)) || input.Pad.TriggerHeld(right: false);
        var pressed = held && !sightHeld;
        var released = !held && sightHeld;
        sightHeld = held;
        if (guns?.CurrentGun is not { } gun) return;
        var toggle = PlayerSettings.Get(Engine.Prefs, SettingsCatalogue.ScopeMode) == 1;
        if (toggle)
        {
            if (!pressed) return;
            if (gun.Zooming) Lower();
            else Raise();
        }
        else if (pressed && !gun.Zooming) Raise();
        else if (released && ownsScope) Lower();
    }

    void Raise()
    {
        guns?.Zoom();
        ownsScope = true;
    }

    void Lower()
    {
        guns?.ZoomOutt();
        ownsScope = false;
    }

    /// <summary>While this raised the scope, the zoom step chooses the magnification (the slider is moved to it).</summary>
    void FollowZoomStep()
    {
        if (!ownsScope) return;
        if (guns?.CurrentGun is not { Zooming: true } gun)
        {
            ownsScope = false;
            return;
        }
        if (zoomSlider is null) return;
        var value = SliderFor(StepFieldOfViewOf(gun));
        if (MathF.Abs(zoomSlider.Value - value) > 1e-4f) zoomSlider.Value = value;
    }

    /// <summary>The field of view of <paramref name="gun"/>'s present zoom step, in degrees.</summary>
    public static float StepFieldOfViewOf(Gun gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        var steps = gun.ZoomFOVLists;
        if (steps.Count == 0) return 10f;
        return Math.Clamp(steps[Math.Clamp(gun.IndexZoom, 0, steps.Count - 1)] * StepFieldOfView, 1f, SliderWide);
    }

    /// <summary>The zoom slider's value that gives <paramref name="fieldOfView"/> degrees.</summary>
    public static float SliderFor(float fieldOfView) => Math.Clamp((SliderWide - fieldOfView) / SliderSpan, 0.03f, 1f);

    void Aim(InputSystem input)
    {
        var aim = Vector2.Zero;
        if (mouseLook && input.PointerLocked && Engine.Time.FrameCount > lockedAt + SettleFrames)
            aim += input.PointerDelta * MouseGain;
        var stick = input.Pad.RightStick;
        // Squared, so a slight lean makes fine corrections and a full one turns briskly.
        if (stick != Vector2.Zero) aim += stick * stick.Length() * StickRate * Engine.Time.FrameTime;
        if (aim == Vector2.Zero || drag is null) return;
        aim *= Sensitivity();
        if (PlayerSettings.IsOn(Engine.Prefs, SettingsCatalogue.InvertLook)) aim.Y = -aim.Y;
        lastAim = aim;
        drag.OnDrag(new DragInfo(InputSystem.MousePointerId, Vector2.Zero, aim));
    }

    /// <summary>The factor of the player's sensitivities for this frame's aim.</summary>
    public float Sensitivity()
    {
        var look = PlayerSettings.Factor(Engine.Prefs, SettingsCatalogue.LookSensitivity);
        if (guns?.CurrentGun is not { Zooming: true } gun || controller is null) return look;
        var hip = gun.fovTemp > 0f ? gun.fovTemp : SliderWide;
        var fov = gun.NormalCamera?.FieldOfView ?? hip;
        return ScopedFactor(look, PlayerSettings.Factor(Engine.Prefs, SettingsCatalogue.ScopedSensitivity), fov, hip, gun.MouseSensitive, controller.sensitivityXMult);
    }

    /// <summary>
    /// The input's factor in the scope: the hip's rate (<paramref name="look"/> × the rifle's hip multiplier
    /// <paramref name="hipMultiplier"/>) times <paramref name="scoped"/> and the share <paramref name="fieldOfView"/> is of
    /// <paramref name="hipFieldOfView"/>, with the multiplier the rifle gave the controller (<paramref name="rifleMultiplier"/>) taken out.
    /// </summary>
    public static float ScopedFactor(float look, float scoped, float fieldOfView, float hipFieldOfView, float hipMultiplier, float rifleMultiplier)
    {
        if (rifleMultiplier <= 0f || hipFieldOfView <= 0f) return look * scoped;
        return look * scoped * (fieldOfView / hipFieldOfView) * hipMultiplier / rifleMultiplier;
    }
}
