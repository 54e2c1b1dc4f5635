using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.Menus;

/// <summary>
/// Keeps a 3D model in a frame of the interface at every window size: its object is placed under the middle of the
/// frame's rectangle, at a fixed distance from the camera, and scaled so that a model <see cref="length"/> long fills
/// <see cref="fill"/> of the frame.
/// </summary>
public sealed class CarouselStage : Component
{
    public Camera? view;

    /// <summary>The object whose rectangle frames the model.</summary>
    public SceneObject? frame;

    /// <summary>Distance from the camera, in units.</summary>
    public float depth = 2f;

    /// <summary>Length of the longest model on show, in units.</summary>
    public float length = 1.3f;

    /// <summary>Share of the frame's width (or twice its height, if less) that the model fills.</summary>
    public float fill = 0.8f;

    protected override void EveryFrame()
    {
        if (view is null || frame is null) return;
        var width = Engine.App.ScreenWidth;
        var height = Engine.App.ScreenHeight;
        var canvas = new UiCanvas(width, height);
        var r = canvas.ToPixels(UiRect.Of(frame, canvas));
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        Transform.WorldPosition = view.ScreenToWorldPoint(centre.X, height - centre.Y, depth, width, height);
        var unitsPerPixel = 2f * depth * MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f) / Math.Max(1, height);
        var span = Math.Min(r.Width, 2f * r.Height) * fill * unitsPerPixel;
        Transform.LocalScale = Vector3.One * (length > 0 ? span / length : 1f);
    }
}
