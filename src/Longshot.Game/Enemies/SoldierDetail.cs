using System.Numerics;
using Longshot.Engine.Animation;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;
using Longshot.Engine.Rendering;
using Longshot.Game.Shared;

namespace Longshot.Game.Enemies;

/// <summary>
/// How finely a soldier's animation moves his parts, from what the player's camera makes of him: every frame while
/// he stands large enough on the screen to be watched (through the scope, or near), every second frame while he
/// is a figure of a few pixels, every fourth while he is out of view. His clips keep time either way; only the
/// parts and the hit zones on them move in coarser steps where nobody can tell.
/// </summary>
public sealed class SoldierDetail : Component
{
    /// <summary>Height on a 720-line screen, in pixels, from which his pose is written every frame.</summary>
    public float FullDetailPixels = 40f;

    /// <summary>Frames between two poses while he is small on the screen.</summary>
    public int SmallInterval = 2;

    /// <summary>Frames between two poses while he is out of view.</summary>
    public int UnseenInterval = 4;

    const float SoldierHeight = 1.8f;
    const float ScreenLines = 720f;
    // Wide enough for any window shape: a soldier just past the edge of a narrow view counts as seen.
    const float WidestAspect = 2.4f;

    AnimationPlayer? animation;
    Camera? viewer;

    protected override void BeforeFirstFrame() => animation = Object.Get<AnimationPlayer>();

    protected override void EveryFrame()
    {
        if (animation is null) return;
        if (viewer is not { IsRunning: true }) viewer = Engine.FindWithTag(Tags.MainCamera)?.Get<Camera>();
        animation.PoseInterval = viewer is { IsRunning: true } camera ? IntervalSeenFrom(camera) : 1;
    }

    int IntervalSeenFrom(Camera camera)
    {
        var middle = Transform.WorldPosition + new Vector3(0, SoldierHeight * 0.5f, 0);
        if (!Frustum.Of(camera, WidestAspect).Intersects(middle, SoldierHeight)) return UnseenInterval;
        var distance = Vector3.Distance(camera.Transform.WorldPosition, middle);
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * Angles.Deg2Rad);
        var pixels = distance * tan > 1e-6f ? SoldierHeight / (distance * tan) * (ScreenLines * 0.5f) : ScreenLines;
        return pixels >= FullDetailPixels ? 1 : SmallInterval;
    }
}
