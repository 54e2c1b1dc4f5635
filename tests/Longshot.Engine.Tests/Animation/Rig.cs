using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Seams;

namespace Longshot.Engine.Tests.Animation;

/// <summary>A scene with one object "rig" carrying a player, a child "arm" with a child "hand", and a child "leg".</summary>
internal sealed class Rig
{
    public const float Frame = 0.05f;

    public required GameEngine Engine { get; init; }
    public required SceneObject Root { get; init; }
    public required AnimationPlayer Player { get; init; }
    public Transform Arm => Root.Transform.FindPath("arm")!;
    public Transform Hand => Root.Transform.FindPath("arm/hand")!;
    public Transform Leg => Root.Transform.FindPath("leg")!;
    public MemoryLog Log => (MemoryLog)Engine.Log;

    /// <summary>Arm x = 10 × t over one second, then held.</summary>
    public static readonly AnimationClip Slide = new AnimationClipBuilder("Slide", 1f, WrapMode.Clamp)
        .KeyPosition("arm", 0f, Vector3.Zero).KeyPosition("arm", 1f, new Vector3(10, 0, 0)).Build();

    /// <summary>Arm x = 10 × t, starting over every second.</summary>
    public static readonly AnimationClip Sweep = new AnimationClipBuilder("Sweep", 1f, WrapMode.Loop)
        .KeyPosition("arm", 0f, Vector3.Zero).KeyPosition("arm", 1f, new Vector3(10, 0, 0)).Build();

    /// <summary>Arm held at the origin, unturned; hand at (0, 1, 0).</summary>
    public static readonly AnimationClip Rest = new AnimationClipBuilder("Rest", 1f, WrapMode.Loop)
        .Key("arm", 0f, Vector3.Zero, Vector3.Zero).KeyPosition("arm/hand", 0f, new Vector3(0, 1, 0)).Build();

    /// <summary>Arm held at (2, 4, 0), turned 90 degrees left.</summary>
    public static readonly AnimationClip Reach = new AnimationClipBuilder("Reach", 1f, WrapMode.Loop)
        .Key("arm", 0f, new Vector3(2, 4, 0), new Vector3(0, 90, 0)).Build();

    public static Rig Build(Action<AnimationPlayer>? setUp = null, bool withClips = true)
    {
        var engine = new GameEngine();
        SceneObject? root = null;
        AnimationPlayer? player = null;
        engine.Scenes.OpenUnregistered("Anim", scene =>
        {
            root = scene.Create("rig");
            scene.Create("hand", scene.Create("arm", root.Transform).Transform);
            scene.Create("leg", root.Transform).Transform.LocalPosition = new Vector3(0, -1, 0);
            player = root.Add<AnimationPlayer>();
            if (withClips)
                foreach (var clip in new[] { Slide, Sweep, Rest, Reach }) player.AddClip(clip);
            setUp?.Invoke(player);
        });
        return new Rig { Engine = engine, Root = root!, Player = player! };
    }

    /// <summary>Runs frames of <see cref="Frame"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        Engine.RunFrames(frames, Frame);
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * Angles.Rad2Deg;
    }
}
