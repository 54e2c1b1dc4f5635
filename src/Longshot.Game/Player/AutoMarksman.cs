using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Input;
using Longshot.Engine.Physics;
using Longshot.Engine.UI;
using Longshot.Game.Enemies;
using Longshot.Game.Mission;
using Longshot.Game.Shared;

namespace Longshot.Game.Player;

/// <summary>
/// The built-in marksman: a player that plays by itself. He takes the nearest soldier he can hit,
/// solves the shot for drop and wind with the rifle's bullet, turns the view with drags on the aim panel
/// as a finger would, zooms with the slider, holds his breath with the breath button, fires with the fire
/// button once the aim has settled on the target, and reloads through the weapon handler when the
/// magazine is out. The rifle works its bolt itself.
/// </summary>
public sealed partial class AutoMarksman : Component
{
    public FPSController? controller;
    public GunHanddle? guns;
    public dragOnScreen? drag;
    public Slider? zoomSlider;

    /// <summary>The soldier being aimed at, or null.</summary>
    public SceneObject? Target { get; private set; }

    /// <summary>Shots fired so far.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>The zoom slider's value while aiming: a field of view of about 10 degrees.</summary>
    public const float ZoomedIn = 0.85f;

    /// <summary>Within this many degrees of the target the marksman zooms in and then holds his breath.</summary>
    const float ZoomWithin = 4f, BreatheWithin = 1f;

    /// <summary>How much of the target's half height the aim may be off when he fires.</summary>
    const float AimShare = 0.35f;

    /// <summary>He takes a breath of at least this much (seconds of lung) and lets it go before it runs out.</summary>
    const float BreathNeeded = 1.5f, BreathLeft = 0.3f;

    /// <summary>Fastest turn of the view, degrees a frame: quick, but a turn a viewer can follow.</summary>
    const float MaxTurn = 2.5f;

    /// <summary>What the controller keeps of the rifle's kick from one frame to the next.</summary>
    const float KickKept = 1f - 1f / 20f;

    /// <summary>A fresh look for a target this often, in frames, while none is in his sights.</summary>
    const int LookEvery = 15;

    InputSystem? input;
    bool firePressed, breathHeld, armed;
    float stunSeen;
    Vector3? heldAim;
    float nextShotAt;
    int framesSinceLook = LookEvery;

    protected override void BeforeFirstFrame()
    {
        controller ??= Object.Get<FPSController>();
        guns ??= Object.Get<GunHanddle>();
        drag ??= Engine.FindComponent<dragOnScreen>();
        zoomSlider ??= Engine.FindWithTag(Tags.Slider)?.Get<Slider>();
        input = Engine.RequireSystem<InputSystem>();
    }

    protected override void EveryFrame()
    {
        if (input is null) return;
        if (firePressed)
        {
            input.ReleaseVirtualButton(VirtualInputs.Fire, this);
            firePressed = false;
        }
        if (Engine.Time.TimeScale <= 0f) return;
        // While the bullet camera plays a shot the interface is hidden and the game runs slow: he lifts his
        // finger and waits, as a player would. The turn he had asked the view for in advance is dropped,
        // as his drags assume the view turns at full speed.
        if (Engine.Time.TimeScale < 1f || drag is { IsRunning: false })
        {
            Breathe(false);
            if (controller is not null)
            {
                controller.rotationXtemp = controller.rotationX;
                controller.rotationYtemp = controller.rotationY;
                stunSeen = controller.stunY;
            }
            return;
        }
        if (!armed) armed = PickRifle();
        if (!healthCount.isAlive || controller is null || guns?.CurrentGun is not { Active: true } gun || gun.NormalCamera is not { } view)
        {
            Breathe(false);
            return;
        }
        if (gun is { gunState: 0, AmmoIn: <= 0, Clip: <= 0 }) guns.Reload();

        if (Target is not { ActiveInScene: true } || ++framesSinceLook >= LookEvery)
        {
            framesSinceLook = 0;
            Target = Choose(gun, view.Transform.WorldPosition, out aimPart);
        }
        if (Target is null || aimPart is not { Exists: true } part)
        {
            Breathe(false);
            // With nobody left to aim at, the view stays where the last shot went, the kick held down as it fades.
            if (heldAim is { } last) Steer(view.Transform.Forward, last);
            return;
        }

        var from = view.Transform.WorldPosition;
        var at = part.WorldCenter;
        var aim = Solve(gun, from, at, out var flight);
        heldAim = aim;
        var off = Steer(view.Transform.Forward, aim);

        var distance = Vector3.Distance(from, at);
        var tolerance = MathF.Atan(AimShare * Half(part) / distance) * 180f / MathF.PI;
        var zoomed = gun.Zooming && gun.slideValue > 0.02f;
        // A rifle taken up comes out of the scope: the slider is moved again, even where it stands.
        if (off < ZoomWithin && !zoomed && zoomSlider is not null) zoomSlider.Value = MathF.Abs(zoomSlider.Value - ZoomedIn) < 1e-4f ? ZoomedIn - 0.01f : ZoomedIn;
        Breathe(zoomed && off < BreatheWithin && (breathHeld || Lung() >= BreathNeeded) && Lung() > BreathLeft);

        var now = Engine.Time.GameTime;
        var ready = gun is { gunState: 0, AmmoIn: > 0 } && now > gun.timefire + gun.FireRate && now >= nextShotAt;
        if (ready && zoomed && off < tolerance && ArcStrikes(gun, from, aim, Target))
        {
            input.PressVirtualButton(VirtualInputs.Fire, this);
            firePressed = true;
            ShotsFired++;
            // The next shot waits for this one to arrive, so a soldier already hit is not shot again.
            nextShotAt = now + flight + 0.2f;
            Breathe(false);
        }
    }

    /// <summary>
    /// Drags the aim so that the view, as the controller will turn it next frame, looks along
    /// <paramref name="aim"/>: at most <see cref="MaxTurn"/> degrees a frame, and holding the rifle's
    /// kick down as it fades. Returns how far off the view looks now, in degrees.
    /// </summary>
    float Steer(Vector3 forward, Vector3 aim)
    {
        var c = controller!;
        var (yaw, pitch) = YawPitch(forward);
        var (wantYaw, wantPitch) = YawPitch(aim);
        var dyaw = wantYaw - yaw;
        if (dyaw > 180f) dyaw -= 360f;
        if (dyaw < -180f) dyaw += 360f;
        var error = new Vector2(dyaw, wantPitch - pitch);

        // The kick lifts the view on top of the aim and loses a twentieth of itself every frame: the
        // view shows last frame's kick less that, and will show this frame's less that.
        var shown = stunSeen * KickKept;
        var coming = c.stunY * KickKept;
        stunSeen = c.stunY;

        // The controller moves its aim a third of the way to where it is told each frame (scaled by time).
        var k = Engine.Time.TimeScale / c.delayMouse;
        if (drag is null || drag.speed <= 0f || k <= 0f) return error.Length();
        var wantX = c.rotationX + Math.Clamp(error.X, -MaxTurn, MaxTurn);
        var wantY = c.rotationY + Math.Clamp(error.Y, -MaxTurn, MaxTurn) + shown - coming;
        var turn = new Vector2(
            c.rotationX + (wantX - c.rotationX) / k - c.rotationXtemp,
            c.rotationY + (wantY - c.rotationY) / k - c.rotationYtemp);
        var gainX = c.sensitivityX * c.sensitivityXMult * drag.speed;
        var gainY = c.sensitivityY * c.sensitivityYMult * drag.speed;
        if (gainX > 0f && gainY > 0f) drag.OnDrag(new DragInfo(InputSystem.MouseTouchId, Vector2.Zero, new Vector2(turn.X / gainX, turn.Y / gainY)));
        return error.Length();
    }

    /// <summary>
    /// Takes up, through the weapon handler, the rifle he fires fastest with that puts every shot where
    /// it is aimed (no spread); a head shot then drops a soldier with any of them. True once a rifle is in hand.
    /// </summary>
    bool PickRifle()
    {
        if (guns is null || guns.Guns.Count == 0) return false;
        var best = -1;
        var quickest = float.MaxValue;
        for (var i = 0; i < guns.Guns.Count; i++)
        {
            var g = guns.Guns[i];
            if (g is not { Exists: true, Spread: 0 }) continue;
            var cycle = g.FireRate + (g.SemiAuto ? 0f : g.CooldownTime);
            if (cycle < quickest)
            {
                quickest = cycle;
                best = i;
            }
        }
        if (best >= 0 && best != guns.GunIndex) guns.SwitchGun(best);
        return guns.CurrentGun is not null;
    }

    /// <summary>Holds the breath button down or lets it go.</summary>
    void Breathe(bool hold)
    {
        if (input is null || hold == breathHeld) return;
        if (hold) input.PressVirtualButton(VirtualInputs.Hold, this);
        else input.ReleaseVirtualButton(VirtualInputs.Hold, this);
        breathHeld = hold;
    }

    float Lung() => controller?.LungCounter?.countDown ?? StartCount.FullBreath;

    static (float Yaw, float Pitch) YawPitch(Vector3 d)
    {
        d = Vector3.Normalize(d);
        return (MathF.Atan2(d.X, -d.Z) * 180f / MathF.PI, MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI);
    }

    /// <summary>The direction to fire <paramref name="gun"/>'s bullet from <paramref name="from"/> to meet <paramref name="at"/>.</summary>
    Vector3 Solve(Gun gun, Vector3 from, Vector3 at, out float flight)
    {
        var bullet = gun.Bullets?.Get<AS_Bullet>();
        var speed = bullet?.MuzzleVelocity ?? 790f;
        var falls = gun.Bullets?.Get<PhysicsBody>() is not { UseGravity: false };
        var gravity = falls ? Engine.Physics().Gravity : Vector3.Zero;
        var wind = AS_Ballistics.Environment?.WindSpeed ?? Vector3.Zero;
        return AimSolver.Direction(from, at, speed, gravity, wind, Engine.Time.StepLength, out flight);
    }

    /// <summary>Half the height of a hit zone's capsule, in metres.</summary>
    static float Half(Collider part) => Math.Max(0.05f, part.Bounds.Size.Y * 0.5f);
}
