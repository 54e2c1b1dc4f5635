using Longshot.Engine.Core;
using Longshot.Game.Content.Models.Effects;
using Longshot.Game.Content.Sounds;
using Longshot.Game.Player;

namespace Longshot.Game.Content.Models.Rifles;

/// <summary>
/// A rifle as the player carries it: the model on the weapon layer, placed in front of the view camera
/// at its view offset, with its <see cref="Gun"/> set from the rifle's settings, its bullet, case and
/// muzzle-flash templates and the sounds of its mechanism.
/// </summary>
public static class HeldRifleBuilder
{
    /// <summary>Rounds in the magazine and spare ones a rifle is issued with.</summary>
    public const int SpareRounds = 40;

    /// <summary>Held at the right, the rifle turns a little inwards, so its muzzle points towards the middle of the view.</summary>
    static readonly System.Numerics.Quaternion HoldTurn = Engine.Mathematics.Angles.FromEuler(0, 4f, 0);

    public static SceneObject Build(RifleSettings rifle)
    {
        ArgumentNullException.ThrowIfNull(rifle);
        var model = RifleBuilder.Build(rifle);
        SetLayer(model, ContentLayers.Weapon);
        model.Transform.LocalPosition = rifle.ViewOffset;
        model.Transform.LocalRotation = HoldTurn;
        // The bullet's own component launches it and finds what it strikes.
        var bullet = EffectBuilder.Bullet(rifle);
        var sounds = SoundBank.Shared;
        model.Add(new Gun
        {
            Bullets = bullet,
            Shell = EffectBuilder.Case(rifle),
            ShellSpawn = model.Transform.FindChild(RifleParts.ShellSpawn),
            MuzzlePoint = model.Transform.FindChild(RifleParts.MuzzlePoint),
            MuzzleFX = EffectBuilder.MuzzleFlash(),
            FireRate = rifle.FireRate,
            KickPower = rifle.KickPower,
            ZoomFOVLists = [.. rifle.ZoomFOVLists],
            CooldownTime = rifle.CooldownTime,
            BoltTime = rifle.BoltTime,
            SemiAuto = rifle.SemiAuto,
            Spread = rifle.Spread,
            ClipSize = rifle.ClipSize,
            Clip = rifle.ClipSize,
            AmmoPack = SpareRounds,
            SoundGunFire = sounds[rifle.ShotSound],
            SoundBoltStart = sounds[SoundNames.BoltStart],
            SoundBoltEnd = sounds[SoundNames.BoltEnd],
            SoundReloadStart = sounds[SoundNames.ReloadStart],
            SoundReloadEnd = sounds[SoundNames.ReloadEnd],
            IdlePose = RifleClips.Idle,
            ShootPose = RifleClips.Shoot,
            ReloadPose = RifleClips.Reload,
            BoltPose = RifleClips.Bolt,
        });
        return model;
    }

    static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) SetLayer(child.Object, layer);
    }
}
