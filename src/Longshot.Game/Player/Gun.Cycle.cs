/*
 * Carries the rifle from one shot to the next, and moves the model in the hands. Shoot acts only
 * in gunState 0 and leaves a state behind; FiringCycle, run by EveryFrame, moves that state on as
 * times and animation progress are reached, until the rifle is ready again. The two share AmmoIn,
 * Clip and boltout, so a change to one must respect the other. EveryStep works apart from the
 * cycle, easing the model towards its sway and lag, which also lifts a newly selected rifle to its
 * rest pose.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Physics;

namespace Longshot.Game.Player;

public sealed partial class Gun
{
    /// <summary>How long a muzzle effect stays, seconds of game time.</summary>
    const float MuzzleLifetime = 3f;

    /// <summary>How long an ejected case stays, seconds of game time.</summary>
    const float CaseLifetime = 5f;

    /// <summary>Fires, if the rifle is selected, ready and past its fire rate; an empty magazine then asks for a reload.</summary>
    public void Shoot()
    {
        var now = Engine.Time.GameTime;
        // The comparison is strict, and an empty chamber does not stop the call here: it skips the
        // shot but still reaches the magazine check below.
        if (!Active || !(now > timefire + FireRate) || gunState != 0) return;
        if (AmmoIn > 0)
        {
            if (FPSmotor is not null) FPSmotor.stunY = KickPower;
            if (SoundGunFire is not null) audiosource?.PlayOnce(SoundGunFire);
            for (var i = 0; i < BulletNum; i++) FireBullet();
            boltout = false;
            if (animation is not null)
            {
                animation.StopAll();
                animation.Play(ShootPose);
            }
            timefire = cooldowntime = now;
            if (SemiAuto)
            {
                EjectCase();
                if (Clip <= 0)
                {
                    gunState = 3;
                }
                else
                {
                    AmmoIn = 1;
                    Clip--;
                }
            }
            else
            {
                gunState = 1;
                AmmoIn--;
            }
        }
        // Also runs right after a shot, so the last bolt-action cartridge replaces the cooldown
        // state 1 with a reload.
        if (Clip <= 0)
        {
            gunState = 3;
            zoomOut();
            // ZoomSlider is called by hand to apply the value: 0.01 is under its 0.02 threshold,
            // so the overlay stays hidden, Zooming ends false and the field of view is fovTemp -
            // 0.59.
            zoomSlide?.SetValueQuietly(0.01f);
            ZoomSlider();
        }
    }

    void FireBullet()
    {
        if (Bullets is null || NormalCamera is null) return;
        var app = Engine.App;
        var camera = NormalCamera.Transform;
        // The centre of the screen at depth 0: the camera's own position.
        var start = NormalCamera.ScreenToWorldPoint(app.ScreenWidth / 2, app.ScreenHeight / 2, 0f, app.ScreenWidth, app.ScreenHeight);
        var bullet = Engine.Copy(Bullets, start, camera.WorldRotation, LifeTimeBullet);
        // Drawn anew for each bullet, so the bullets of one shot spread apart; an Offset.X of 5
        // adds 0.005 to the direction's X.
        var scatter = new Vector3(Offset.X + Scatter(), Offset.Y + Scatter(), Scatter());
        bullet.Transform.FaceAlong(camera.Forward + 0.001f * scatter);
        if (MuzzleFX is null || MuzzlePoint is null) return;
        var flash = Engine.Copy(MuzzleFX, MuzzlePoint.WorldPosition, MuzzlePoint.WorldRotation, MuzzleLifetime, MuzzlePoint);
        // Drawn with the rifle, by the camera that draws it.
        SetLayer(flash, Object.Layer);
    }

    int Scatter() => Spread == 0 ? 0 : Engine.Random.Range(-Spread, Spread);

    static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) SetLayer(child.Object, layer);
    }

    /// <summary>Throws a case out of the ejection port, spinning, to be removed 5 s later.</summary>
    void EjectCase()
    {
        if (Shell is null || ShellSpawn is null) return;
        var shell = Engine.Copy(Shell, ShellSpawn.WorldPosition, ShellSpawn.WorldRotation, CaseLifetime);
        // A template without a body still leaves a case, which gets no push or spin.
        if (shell.Get<PhysicsBody>() is not { } body) return;
        body.AddForce(2f * ShellSpawn.Right);
        body.AddTorque(10f * Angles.ToEuler(RandomRotation()));
    }

    /// <summary>A rotation drawn evenly from all rotations.</summary>
    Quaternion RandomRotation()
    {
        var r = Engine.Random;
        float u1 = r.Value, u2 = r.Value * MathF.Tau, u3 = r.Value * MathF.Tau;
        // The squares of a and b add up to 1, so the four parts form a unit quaternion; the square
        // roots keep the draw even.
        float a = MathF.Sqrt(1 - u1), b = MathF.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3)));
    }

    protected override void EveryFrame()
    {
        if (HideGunWhileZooming && FPSmotor is not null && NormalCamera is { Enabled: true }) FPSmotor.HideGun(!Zooming);
        // FiringCycle relies on this check when it uses animation without testing it.
        if (animation is null || !Active) return;
        FiringCycle();
        Sensitivity();
        // Sound slows with the game, but not below half pitch: a time scale of 0.2 still gives
        // 0.5.
        if (audiosource is not null) audiosource.Pitch = Math.Max(0.5f, Engine.Time.TimeScale);
    }

    /// <summary>
    /// Handles one state per call. With the default times, a bolt-action shot waits 0.8 s in state
    /// 1, passes through 0, works the bolt in 2, throws the case past 0.35 of the animation and is
    /// ready past 0.9.
    /// </summary>
    void FiringCycle()
    {
        var a = animation!;
        switch (gunState)
        {
            case 0:
                if (AmmoIn > 0) break;
                if (Clip <= 0)
                {
                    gunState = 3;
                    break;
                }
                a.DefaultClipName = BoltPose;
                a.FadeTo(BoltPose, 0.5f);
                gunState = 2;
                if (FPSmotor is not null && Zooming) Jolt(new Vector3(0, 0, 20f), 0.2f);
                PlayOnce(SoundBoltStart);
                // The cartridge leaves the magazine now but reaches the chamber only when the bolt
                // closes; Reload, refused outside state 0, cannot interrupt in between.
                Clip--;
                break;
            case 1:
                if (Engine.Time.GameTime >= cooldowntime + CooldownTime) gunState = 0;
                break;
            case 2:
                var bolt = a.GetNormalisedTime(BoltPose);
                // Tested before the end of the bolt, so a long frame that jumps past both points
                // still throws the case; boltout limits it to one.
                if (bolt > BoltTime && Shell is not null && ShellSpawn is not null && !boltout)
                {
                    EjectCase();
                    boltout = true;
                    if (FPSmotor is not null && Zooming) Jolt(new Vector3(0, 0, -5f), 0.1f);
                }
                if (bolt > 0.9f)
                {
                    gunState = 0;
                    AmmoIn = 1;
                    a.FadeTo(IdlePose, 0.3f);
                    PlayOnce(SoundBoltEnd);
                }
                break;
            case 3:
                // With chamber and magazine empty, state 0 asks again on the next frame, so spares
                // added later are picked up.
                if (!a.HasClip(ReloadPose) || (AmmoPack <= 0 && !InfinityAmmo))
                {
                    gunState = 0;
                    break;
                }
                a.DefaultClipName = ReloadPose;
                a.FadeTo(ReloadPose, 0.5f);
                gunState = 4;
                // Hands on the magazine, eye off the scope.
                if (Zooming || scope is { Enabled: true }) zoomOut();
                Zooming = false;
                PlayOnce(SoundReloadStart);
                break;
            case 4:
                if (!a.HasClip(ReloadPose))
                {
                    gunState = 0;
                    break;
                }
                if (a.CurrentClipName != ReloadPose) a.FadeTo(ReloadPose, 0.5f);
                if (a.GetNormalisedTime(ReloadPose) <= 0.8f) break;
                gunState = 0;
                if (InfinityAmmo)
                {
                    Clip = ClipSize;
                }
                else
                {
                    // A short supply fills only part of the magazine: 12 spares with a ClipSize of
                    // 30 give Clip 12 and AmmoPack 0.
                    Clip = Math.Min(AmmoPack, ClipSize);
                    AmmoPack = Math.Max(0, AmmoPack - Clip);
                }
                if (Clip > 0)
                {
                    a.FadeTo(IdlePose, 0.3f);
                    PlayOnce(SoundReloadEnd);
                }
                break;
        }
    }

    /// <summary>
    /// Overwrites both values instead of adding to them; callers must have checked FPSmotor.
    /// </summary>
    void Jolt(Vector3 roll, float kick)
    {
        FPSmotor!.localCameraRotationOffset = roll;
        FPSmotor.stunY = kick;
    }

    void PlayOnce(Engine.Audio.AudioClip? clip)
    {
        if (clip is not null) audiosource?.PlayOnce(clip);
    }

    void Sensitivity()
    {
        if (Zooming)
        {
            if (FPSmotor is not null)
            {
                FPSmotor.Noise = true;
                FPSmotor.sensitivityXMult = FPSmotor.sensitivityYMult = MouseSensitiveZoom;
            }
            // Computed after use, so a new zoom step reaches the controller on the next call; a
            // step value of 10 with MouseSensitive 1 gives 0.16.
            if (ZoomFOVLists.Count > 0) MouseSensitiveZoom = ZoomFOVLists[Math.Clamp(IndexZoom, 0, ZoomFOVLists.Count - 1)] * MouseSensitive * 0.16f / 10f;
        }
        else if (FPSmotor is not null)
        {
            FPSmotor.Noise = false;
            FPSmotor.sensitivityXMult = FPSmotor.sensitivityYMult = MouseSensitive;
        }
    }

    protected override void EveryStep()
    {
        if (!Active || FPSmotor is null) return;
        var step = Engine.Time.FrameTime;
        var v = 0.5f * (FPSmotor.motor?.Velocity.Length() ?? 0f);
        // v is half the speed: above 4 units the sway is widest and fastest, below 2 the zero
        // frequency holds the model still, 0.015 above rest.
        var (a, f) = v > 2f ? (0.2f, 1.4f) : v < 1f ? (0.05f, 0f) : (0.1f, 1f);
        var k = Math.Clamp(step * 4f, 0f, 1f);
        var t = Engine.Time.GameTime;
        // The vertical part swings at twice the sideways rate, giving two bobs per side-to-side
        // swing.
        var target = positionTemp + new Vector3(MathF.Sin(f * 5f * t) * 0.2f * a, MathF.Cos(f * 10f * t) * 0.3f * a, 0f);
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, target, k);
        var lag = new Vector3(FPSmotor.rotationDif.X, FPSmotor.rotationDif.Y, FPSmotor.direction.X * 7f);
        Transform.LocalRotation = Angles.Slerp(Transform.LocalRotation, Angles.FromEuler(Angles.ToEuler(rotationTemp) + lag), step * 3f);
    }
}
