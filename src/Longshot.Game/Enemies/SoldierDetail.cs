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
/// parts and the hit zones on them move in coarser steps where nobody can tell. His face and fingers are drawn only
/// while he stands taller than <see cref="CloseUpPixels"/>: below that they would be a pixel or two that cost as
/// much to draw as the rest of him.
/// </summary>
public sealed class SoldierDetail : Component
{
    /// <summary>Height on a 720-line screen, in pixels, from which his pose is written every frame.</summary>
    public float FullDetailPixels = 40f;

    /// <summary>Height on a 720-line screen, in pixels, from which his face and fingers are drawn.</summary>
    public float CloseUpPixels = 80f;

    /// <summary>The renderers of the close-up parts (named by the model), found before the first frame.</summary>
    public List<MeshRenderer> CloseUp = [];

    /// <summary>Whether the close-up parts are drawn now.</summary>
    public bool ShowsCloseUp = true;

    /// <summary>Frames between two poses while he is small on the screen.</summary>
    public int SmallInterval = 2;

    /// <summary>Frames between two poses while he is out of view.</summary>
    public int UnseenInterval = 4;

    const float SoldierHeight = 1.8f;
    const float ScreenLines = 720f;
    // Wide enough for any window shape: a soldier just past the edge of a narrow view counts as seen.
    const float WidestAspect = 2.4f;

    // Every soldier asks about the same camera each frame: its view volume is made again only once it moved or zoomed.
    static readonly EngineLocal<ViewVolume?> Views = new(null);

    AnimationPlayer? animation;
    Camera? viewer;

    /// <summary>Names of the parts drawn only close up; the model sets them.</summary>
    public string[] CloseUpParts = [];

    protected override void BeforeFirstFrame()
    {
        animation = Object.Get<AnimationPlayer>();
        foreach (var name in CloseUpParts)
            if (Object.FindBelowByName(name)?.Get<MeshRenderer>() is { } r) CloseUp.Add(r);
    }

    protected override void EveryFrame()
    {
        if (viewer is not { IsRunning: true }) viewer = Engine.FindWithTag(Tags.MainCamera)?.Get<Camera>();
        var pixels = viewer is { IsRunning: true } camera ? PixelsSeenFrom(camera) : ScreenLines;
        if (animation is not null) animation.PoseInterval = pixels < 0f ? UnseenInterval : pixels >= FullDetailPixels ? 1 : SmallInterval;
        // Not while he is out of view: a turn of the head must not find him without a face for a frame.
        var close = pixels < 0f ? ShowsCloseUp : pixels >= CloseUpPixels;
        if (close == ShowsCloseUp) return;
        ShowsCloseUp = close;
        foreach (var r in CloseUp) r.Enabled = close;
    }

    /// <summary>His height on a 720-line screen, in pixels, or −1 while he is out of view.</summary>
    float PixelsSeenFrom(Camera camera)
    {
        var middle = Transform.WorldPosition + new Vector3(0, SoldierHeight * 0.5f, 0);
        if (!(Views.Value ??= new ViewVolume()).Of(camera).Intersects(middle, SoldierHeight)) return -1f;
        var distance = Vector3.Distance(camera.Transform.WorldPosition, middle);
        var tan = MathF.Tan(camera.FieldOfView * 0.5f * Angles.Deg2Rad);
        return distance * tan > 1e-6f ? SoldierHeight / (distance * tan) * (ScreenLines * 0.5f) : ScreenLines;
    }

    /// <summary>
    /// The view volume of the camera last asked about, kept while its pose, field of view and planes stay. The camera
    /// is held weakly: the closed scene it belongs to must not be kept by it.
    /// </summary>
    sealed class ViewVolume
    {
        readonly WeakReference<Camera?> camera = new(null);
        int pose;
        float fieldOfView, near, far;
        Frustum frustum;

        public Frustum Of(Camera c)
        {
            if (!camera.TryGetTarget(out var seen) || seen != c || c.Transform.PoseVersion != pose || c.FieldOfView != fieldOfView || c.NearPlane != near || c.FarPlane != far)
            {
                camera.SetTarget(c);
                pose = c.Transform.PoseVersion;
                fieldOfView = c.FieldOfView;
                near = c.NearPlane;
                far = c.FarPlane;
                frustum = Frustum.Of(c, WidestAspect);
            }
            return frustum;
        }
    }
}
