using System.Globalization;
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Content;
using Longshot.Game.Content.Scenes;
using Longshot.Game.Shared;
using Color = Longshot.Engine.Rendering.Color;
using H = Longshot.Engine.UI.HorizontalAnchor;
using V = Longshot.Engine.UI.VerticalAnchor;

namespace Longshot.Game.DevTools;

/// <summary>
/// A camera that leaves the player's view and flies through the scene: W A S D along the view, E and Q up and
/// down, Shift faster, the mouse to look, the wheel for the speed, T to freeze or run the game's time. While it
/// flies it holds the keyboard and the pointer, so the player stays as he was; Escape or F4 (or the console's
/// <c>freecam</c>) brings the player's view back exactly as it was left, whatever ran meanwhile.
/// </summary>
public sealed class FreeCamera : Component
{
    /// <summary>The key that starts and ends a flight outside the console.</summary>
    public const Key ToggleKey = Key.F4;

    /// <summary>Flying speed in metres per second of real time, changed with the wheel.</summary>
    public float Speed = 20f;

    /// <summary>Slowest and fastest flight.</summary>
    public const float MinSpeed = 0.5f, MaxSpeed = 500f;

    /// <summary>Each notch of the wheel multiplies or divides the speed by this.</summary>
    public const float SpeedStep = 1.25f;

    /// <summary>Shift multiplies the speed by this.</summary>
    public const float Boost = 4f;

    /// <summary>Degrees of turn per pixel of mouse movement.</summary>
    public float LookSensitivity = 0.15f;

    /// <summary>The camera it flies with: off unless flying.</summary>
    public Camera? View;

    /// <summary>Yaw and pitch of the flight, degrees.</summary>
    public float Yaw, Pitch;

    /// <summary>True while it flies.</summary>
    public bool Flying { get; private set; }

    /// <summary>True while the game's time stands still for the flight.</summary>
    public bool TimeFrozen { get; private set; }

    readonly List<(Camera camera, bool enabled)> cameras = [];
    PlayerViewSnapshot? playerView;
    readonly List<(SceneObject screen, bool active)> screens = [];
    float timeScaleBefore;
    bool cursorBefore;
    Scene? scene;
    Text? hint;
    bool keysLastFrame;

    InputSystem Input => Engine.RequireSystem<InputSystem>();

    protected override void WhenCreated()
    {
        var body = new SceneObject("Free Camera", Transform);
        // The rifles in the player's hands are drawn by his weapon camera only; from outside they would float.
        View = body.Add(new Camera { FieldOfView = 60f, NearPlane = 0.1f, FarPlane = 3000f, Depth = 100, Layers = LayerMask.Everything.Without(ContentLayers.Weapon), Enabled = false });
        var label = UiObjects.Create<Panel>(Transform, "Free Camera Hint", H.Center, V.Top, new Vector2(0, 10), new Vector2(940, 30));
        label.Color = new Color(0.03f, 0.04f, 0.06f, 0.75f);
        label.BlocksPointer = false;
        label.CornerRadius = 8;
        hint = UiObjects.CreateText(label.Transform, "Free Camera Text", "", H.Stretch, V.Stretch, Vector2.Zero, new Vector2(-20, 0), 14, new Color(0.9f, 0.93f, 0.96f), TextAlignment.Center);
        label.Object.SetActive(false);
    }

    /// <summary>
    /// Leaves the player's view and flies from where it looked, with the game's time frozen or running. False
    /// (and nothing changes) when it flies already.
    /// </summary>
    public bool Start(bool frozen)
    {
        if (Flying || View is null) return false;
        Flying = true;
        scene = Engine.ActiveScene;
        var from = ViewCamera();
        if (Engine.FindWithTag(Tags.Player) is { } player) playerView = new PlayerViewSnapshot(player);
        cameras.Clear();
        foreach (var c in Engine.RequireSystem<RenderWorld>().Cameras)
        {
            if (c == View || !c.Exists) continue;
            cameras.Add((c, c.Enabled));
            c.Enabled = false;
        }
        // The interface goes, as under the bullet camera, and the score lines with it: the flight shows the scene.
        screens.Clear();
        foreach (var screen in new[] { Engine.FindWithTag(Tags.Canvas), Engine.FindByName(GamePlayCombat.ScoreKeeperName) })
        {
            if (screen is null) continue;
            screens.Add((screen, screen.ActiveSelf));
            screen.SetActive(false);
        }

        var t = View.Transform;
        if (from is not null)
        {
            t.SetWorldPose(from.Transform.WorldPosition, from.Transform.WorldRotation);
            View.FieldOfView = from.FieldOfView >= 30f ? from.FieldOfView : 60f;
        }
        var forward = t.Forward;
        Yaw = MathF.Atan2(-forward.X, -forward.Z) * Angles.Rad2Deg;
        Pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * Angles.Rad2Deg;
        Aim();
        View.Enabled = true;

        timeScaleBefore = Engine.Time.TimeScale;
        TimeFrozen = false;
        if (frozen) Freeze(true);
        cursorBefore = Engine.App.CursorLocked;
        Engine.App.CursorLocked = true;
        Input.CaptureKeyboard(this);
        Input.CapturePointer(this);
        Engine.Log.Debug($"Free camera: flying from {Describe(t.WorldPosition)}, time {(TimeFrozen ? "frozen" : "running")}.");
        return true;
    }

    /// <summary>Ends the flight: the player's view, cameras, interface, time and cursor are as they were. False when not flying.</summary>
    public bool Stop()
    {
        if (!Flying) return false;
        Flying = false;
        if (View is not null) View.Enabled = false;
        Input.ReleaseKeyboard(this);
        Input.ReleasePointer(this);
        Engine.App.CursorLocked = cursorBefore;
        if (scene == Engine.ActiveScene)
        {
            foreach (var (camera, enabled) in cameras)
                if (camera.Exists) camera.Enabled = enabled;
            foreach (var (screen, active) in screens)
                if (screen.Exists) screen.SetActive(active);
            playerView?.Restore();
            if (TimeFrozen) Engine.Time.TimeScale = timeScaleBefore;
        }
        cameras.Clear();
        playerView = null;
        screens.Clear();
        TimeFrozen = false;
        Engine.Log.Debug("Free camera: back to the player's view.");
        return true;
    }

    /// <summary>Freezes the game's time for the flight, or lets it run again at the speed it had.</summary>
    public void Freeze(bool frozen)
    {
        if (!Flying || frozen == TimeFrozen) return;
        TimeFrozen = frozen;
        if (frozen)
        {
            timeScaleBefore = Engine.Time.TimeScale;
            Engine.Time.TimeScale = 0f;
        }
        else
        {
            Engine.Time.TimeScale = timeScaleBefore;
        }
    }

    protected override void EveryFrame()
    {
        var devices = Input.Devices;
        if (Flying && scene != Engine.ActiveScene)
        {
            // The scene it flew in is gone: nothing to put back.
            Stop();
        }
        // A key that let the console go (Escape closing it) is not one for the camera too.
        var ownsKeys = Input.KeyboardHolder == this && keysLastFrame;
        keysLastFrame = Input.KeyboardHolder == this;
        if (!Flying)
        {
            if (devices.WentDown(ToggleKey) && Input.KeyboardHolder is null) Start(frozen: true);
        }
        else if (ownsKeys && (devices.WentDown(Key.Escape) || devices.WentDown(ToggleKey)))
        {
            Stop();
        }
        else
        {
            Fly(devices, ownsKeys);
        }
        ShowHint();
    }

    protected override void WhenDestroyed()
    {
        if (EngineOrNull?.GetSystem<InputSystem>() is { } input)
        {
            input.ReleaseKeyboard(this);
            input.ReleasePointer(this);
        }
    }

    void Fly(DeviceInput devices, bool ownsKeys)
    {
        if (View is null) return;
        if (Input.PointerHolder == this)
        {
            var look = devices.PointerDelta;
            Yaw -= look.X * LookSensitivity;
            Pitch = Math.Clamp(Pitch + look.Y * LookSensitivity, -89f, 89f);
            if (devices.Wheel != 0) Speed = Math.Clamp(Speed * MathF.Pow(SpeedStep, devices.Wheel), MinSpeed, MaxSpeed);
        }
        Aim();
        if (!ownsKeys) return;
        if (devices.WentDown(Key.T)) Freeze(!TimeFrozen);
        var t = View.Transform;
        var move = Vector3.Zero;
        if (devices.IsHeld(Key.W)) move += t.Forward;
        if (devices.IsHeld(Key.S)) move -= t.Forward;
        if (devices.IsHeld(Key.D)) move += t.Right;
        if (devices.IsHeld(Key.A)) move -= t.Right;
        if (devices.IsHeld(Key.E) || devices.IsHeld(Key.Space)) move += Vector3.UnitY;
        if (devices.IsHeld(Key.Q) || devices.IsHeld(Key.LeftControl)) move -= Vector3.UnitY;
        if (move == Vector3.Zero) return;
        var speed = Speed * (devices.IsHeld(Key.LeftShift) || devices.IsHeld(Key.RightShift) ? Boost : 1f);
        // Real time: the flight goes on while the game's time stands still.
        t.WorldPosition += Vector3.Normalize(move) * speed * Engine.Time.RealFrameTime;
    }

    void Aim()
    {
        if (View is not null) View.Transform.WorldRotation = Angles.FromEuler(Pitch, Yaw, 0);
    }

    /// <summary>The camera the player sees through: the first running camera in draw order.</summary>
    Camera? ViewCamera()
    {
        var list = new List<Camera>();
        Engine.RequireSystem<RenderWorld>().CollectCamerasInDrawOrder(list);
        return list.Find(c => c != View);
    }

    void ShowHint()
    {
        if (hint is null) return;
        var label = hint.Transform.Parent!.Object;
        if (label.ActiveSelf != Flying) label.SetActive(Flying);
        if (!Flying || View is null) return;
        hint.Value = string.Create(CultureInfo.InvariantCulture,
            $"FREE CAMERA  {Describe(View.Transform.WorldPosition)}  ·  {Speed:0.#} m/s (wheel)  ·  time {(TimeFrozen ? "frozen" : "running")} (T)  ·  WASD, E Q, Shift, mouse  ·  Esc returns");
    }

    static string Describe(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})");
}
