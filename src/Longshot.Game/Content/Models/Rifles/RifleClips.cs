using System.Numerics;
using Longshot.Engine.Animation;

namespace Longshot.Game.Content.Models.Rifles;

/// <summary>
/// A rifle's four animations, keyed on its bolt and magazine: at rest, the shot (a semi-automatic's
/// bolt runs back and forward; a bolt action's stays shut), working the bolt (handle up, back, forward,
/// down) and changing the magazine. The bolt's travel is at its rearmost at the point of the bolt
/// clip the rifle ejects the case at; a reload has the new magazine seated before the point the rifle
/// counts it done. The shot, bolt and reload clips hold their last pose.
/// </summary>
public static class RifleClips
{
    public const string Idle = "Idle";
    public const string Shoot = "Shoot";
    public const string Reload = "Reload";
    public const string Bolt = "Bolt";

    /// <summary>Normalised time of the reload at which the rifle refills its magazine.</summary>
    public const float ReloadDoneAt = 0.8f;

    const float ShootLength = 0.3f;
    const float ReloadLength = 2f;

    /// <summary>The four clips of <paramref name="rifle"/> whose bolt and magazine sit at the given rest places.</summary>
    public static IReadOnlyList<AnimationClip> For(RifleSettings rifle, Vector3 boltAt, Vector3 magazineAt)
    {
        ArgumentNullException.ThrowIfNull(rifle);
        return [IdleClip(boltAt, magazineAt), ShootClip(rifle, boltAt), BoltClip(rifle, boltAt), ReloadClip(rifle, magazineAt)];
    }

    /// <summary>Gives <paramref name="player"/> the clips, with the idle as its default.</summary>
    public static void AddTo(AnimationPlayer player, RifleSettings rifle, Vector3 boltAt, Vector3 magazineAt)
    {
        ArgumentNullException.ThrowIfNull(player);
        foreach (var clip in For(rifle, boltAt, magazineAt)) player.AddClip(clip);
        player.DefaultClipName = Idle;
    }

    /// <summary>Length of the bolt clip: a turn-bolt takes longer than a straight pull.</summary>
    public static float BoltLength(RifleSettings rifle) => rifle.BoltLift > 0 ? 1f : 0.7f;

    static AnimationClip IdleClip(Vector3 boltAt, Vector3 magazineAt) => new AnimationClipBuilder(Idle, 1f, WrapMode.Loop)
        .Key(RifleParts.Bolt, 0f, boltAt, Quaternion.Identity)
        .Key(RifleParts.Magazine, 0f, magazineAt, Quaternion.Identity)
        .Build();

    static AnimationClip ShootClip(RifleSettings rifle, Vector3 boltAt)
    {
        var b = new AnimationClipBuilder(Shoot, ShootLength, WrapMode.Clamp).Key(RifleParts.Bolt, 0f, boltAt, Quaternion.Identity);
        // Only a self-loading action moves at the shot: the gas drives its bolt back and the spring returns it.
        if (rifle.SemiAuto)
            b.Key(RifleParts.Bolt, 0.04f, boltAt + rifle.BoltTravel, Quaternion.Identity)
             .Key(RifleParts.Bolt, 0.1f, boltAt, Quaternion.Identity);
        return b.Key(RifleParts.Bolt, ShootLength, boltAt, Quaternion.Identity).Build();
    }

    static AnimationClip BoltClip(RifleSettings rifle, Vector3 boltAt)
    {
        var length = BoltLength(rifle);
        var b = new AnimationClipBuilder(Bolt, length, WrapMode.Clamp);
        var back = boltAt + rifle.BoltTravel;
        // Fractions of the clip: fully back from just before the case leaves until a little after.
        var fullyBack = Math.Max(0.05f, rifle.BoltTime - 0.05f);
        var leaveBack = Math.Min(0.85f, rifle.BoltTime + 0.12f);
        if (rifle.BoltLift > 0)
        {
            var up = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rifle.BoltLift * MathF.PI / 180f);
            b.Key(RifleParts.Bolt, 0f, boltAt, Quaternion.Identity)
             .Key(RifleParts.Bolt, length * fullyBack * 0.4f, boltAt, up)
             .Key(RifleParts.Bolt, length * fullyBack, back, up)
             .Key(RifleParts.Bolt, length * leaveBack, back, up)
             .Key(RifleParts.Bolt, length * 0.75f, boltAt, up)
             .Key(RifleParts.Bolt, length * 0.86f, boltAt, Quaternion.Identity);
        }
        else
        {
            b.Key(RifleParts.Bolt, 0f, boltAt, Quaternion.Identity)
             .Key(RifleParts.Bolt, length * fullyBack, back, Quaternion.Identity)
             .Key(RifleParts.Bolt, length * leaveBack, back, Quaternion.Identity)
             .Key(RifleParts.Bolt, length * 0.7f, boltAt, Quaternion.Identity);
        }
        return b.Key(RifleParts.Bolt, length, boltAt, Quaternion.Identity).Build();
    }

    static AnimationClip ReloadClip(RifleSettings rifle, Vector3 magazineAt)
    {
        var outside = magazineAt + rifle.MagazineOut;
        var loose = magazineAt + rifle.MagazineOut * 0.25f;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f);
        return new AnimationClipBuilder(Reload, ReloadLength, WrapMode.Clamp)
            .Key(RifleParts.Magazine, 0f, magazineAt, Quaternion.Identity)
            .Key(RifleParts.Magazine, 0.25f, loose, Quaternion.Identity)
            .Key(RifleParts.Magazine, 0.5f, outside, tilt)
            .Key(RifleParts.Magazine, 0.95f, outside, tilt)
            .Key(RifleParts.Magazine, 1.25f, loose, Quaternion.Identity)
            .Key(RifleParts.Magazine, 1.4f, magazineAt, Quaternion.Identity)
            .Key(RifleParts.Magazine, ReloadLength, magazineAt, Quaternion.Identity)
            .Build();
    }
}
