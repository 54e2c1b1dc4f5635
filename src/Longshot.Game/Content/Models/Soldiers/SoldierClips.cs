using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Mathematics;

namespace Longshot.Game.Content.Models.Soldiers;

/// <summary>
/// The soldier's animations, keyed from his three poses: standing at ease and breathing, aiming with
/// a slight sway, and the shot's recoil. The names are the ones the soldiers' awareness plays.
/// </summary>
public static class SoldierClips
{
    public const string Idle = "Idle";
    public const string Aim = "Aim";
    public const string Fire = "Fire";

    /// <summary>Two breaths of 3 s and one shift of the weight fit the idle cycle exactly, so the loop closes on itself.</summary>
    const float IdleLength = 6f;
    const float AimLength = 4f;
    const float FireLength = 0.6f;
    const float KeyStep = 0.25f;

    /// <summary>At ease: two breaths and one slow shift of the weight from foot to foot, looping.</summary>
    public static AnimationClip IdleClip { get; } = Keyed(Idle, IdleLength, WrapMode.Loop, t =>
    {
        var breath = MathF.Sin(MathF.Tau * t / 3f);
        var shift = MathF.Sin(MathF.Tau * t / IdleLength);
        var look = MathF.Sin(MathF.Tau * t / IdleLength + 1.1f);
        return Offsets(SoldierPoses.Idle, new()
        {
            // The hips sway over one foot, then the other; the legs turn back so they stay upright.
            [SoldierParts.Hips] = (new(0.02f * shift, -0.004f * MathF.Abs(shift), 0), new(0, 0, 1.6f * shift)),
            [SoldierParts.UpperLegL] = (Vector3.Zero, new(0, 0, -1.6f * shift)),
            [SoldierParts.UpperLegR] = (Vector3.Zero, new(0, 0, -1.6f * shift)),
            [SoldierParts.Spine] = (Vector3.Zero, new(0.5f * breath, 0, -1.0f * shift)),
            [SoldierParts.Chest] = (new(0, 0.004f * breath, 0), new(1.0f * breath, 0, -0.5f * shift)),
            [SoldierParts.Head] = (Vector3.Zero, new(-0.8f * breath, 5f * look, 0)),
        });
    });

    /// <summary>Sighting along the rifle, the muzzle drifting a little with each breath; looping.</summary>
    public static AnimationClip AimClip { get; } = Keyed(Aim, AimLength, WrapMode.Loop, t =>
    {
        var breath = MathF.Sin(MathF.Tau * t / AimLength);
        var drift = MathF.Sin(MathF.Tau * 2f * t / AimLength + 0.7f);
        return Offsets(SoldierPoses.Aim, new()
        {
            [SoldierParts.Chest] = (new(0, 0.003f * breath, 0), new(0.35f * breath, 0.3f * drift, 0)),
            [SoldierParts.Spine] = (Vector3.Zero, new(0.15f * breath, 0, 0)),
        });
    });

    /// <summary>The shot: the aim kicked back at once, then settling into the aim again; holds the aim at its end.</summary>
    public static AnimationClip FireClip { get; } = BuildFire();

    /// <summary>The three clips, idle first.</summary>
    public static IReadOnlyList<AnimationClip> All { get; } = [IdleClip, AimClip, FireClip];

    /// <summary>Gives <paramref name="player"/> the soldier's clips, with the idle as its default.</summary>
    public static void AddTo(AnimationPlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        foreach (var clip in All) player.AddClip(clip);
        player.DefaultClipName = Idle;
    }

    static AnimationClip BuildFire()
    {
        var b = new AnimationClipBuilder(Fire, FireLength, WrapMode.Clamp);
        KeyPose(b, 0f, SoldierPoses.Aim.Parts);
        KeyPose(b, 0.05f, SoldierPoses.Fire.Parts);
        KeyPose(b, 0.2f, Blend(SoldierPoses.Fire, SoldierPoses.Aim, 0.6f));
        KeyPose(b, 0.45f, SoldierPoses.Aim.Parts);
        KeyPose(b, FireLength, SoldierPoses.Aim.Parts);
        return b.Build();
    }

    /// <summary>A clip keyed every <see cref="KeyStep"/> seconds from a pose made for each time; the last key repeats the first so loops close.</summary>
    static AnimationClip Keyed(string name, float length, WrapMode wrap, Func<float, IReadOnlyDictionary<string, PartPose>> poseAt)
    {
        var b = new AnimationClipBuilder(name, length, wrap);
        var steps = (int)MathF.Round(length / KeyStep);
        for (var k = 0; k <= steps; k++)
        {
            var t = k == steps ? length : k * KeyStep;
            KeyPose(b, t, poseAt(k == steps ? 0f : t));
        }
        return b.Build();
    }

    static void KeyPose(AnimationClipBuilder b, float time, IReadOnlyDictionary<string, PartPose> parts)
    {
        foreach (var (part, _) in SoldierParts.Skeleton)
            if (parts.TryGetValue(part, out var pose)) b.Key(SoldierParts.PathOf(part), time, pose.Position, pose.Rotation);
    }

    /// <summary>The pose with small moves added: a shift of the joint and a turn (Euler degrees) in the part's own axes.</summary>
    static Dictionary<string, PartPose> Offsets(SoldierPose pose, Dictionary<string, (Vector3 Shift, Vector3 Turn)> offsets)
    {
        var parts = new Dictionary<string, PartPose>(pose.Parts);
        foreach (var (part, (shift, turn)) in offsets)
        {
            var p = parts[part];
            parts[part] = new PartPose(p.Position + shift, Quaternion.Normalize(p.Rotation * Angles.FromEuler(turn)));
        }
        return parts;
    }

    static Dictionary<string, PartPose> Blend(SoldierPose from, SoldierPose to, float t)
        => from.Parts.ToDictionary(kv => kv.Key, kv =>
        {
            var other = to.Parts[kv.Key];
            return new PartPose(Vector3.Lerp(kv.Value.Position, other.Position, t), Quaternion.Slerp(kv.Value.Rotation, other.Rotation, t));
        });
}
