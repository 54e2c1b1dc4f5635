using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Shared;

namespace Longshot.Game.Player;

/// <summary>
/// The look through the scope while its lens is up: the magnified view sees farther through the haze,
/// and, while the breath is not held, the whole scope picture (lens, reticle and the world in it)
/// rises and falls faintly with the breathing. The world moves with the lens, so the reticle's centre
/// stays on the line the bullet leaves along; holding the breath calms the sway as it calms the aim.
/// </summary>
public sealed class ScopeView : Component
{
    /// <summary>Largest sway of the scope picture, in reference units of the 1280 × 720 screen.</summary>
    public float SwayReach = 5f;

    /// <summary>Seconds of one breath, in and out.</summary>
    public float BreathPeriod = 4.2f;

    /// <summary>How much farther through the haze the magnified view sees at most.</summary>
    public float MostFogReach = 4f;

    /// <summary>The controller whose breath sets the sway; the one on this object when not set.</summary>
    public FPSController? Controller;

    /// <summary>The scope's lens overlay; the image tagged "Scope" when not set.</summary>
    public Image? Lens;

    /// <summary>The view camera that looks through the scope; the controller's camera when not set.</summary>
    public Camera? View;

    /// <summary>Where in the breath the sway is, in radians.</summary>
    public float breathPhase;

    /// <summary>The lens picture's displacement now, in reference units (x right, y down).</summary>
    public Vector2 sway;

    UiRect? lensRect;

    protected override void BeforeFirstFrame()
    {
        Controller ??= Object.Get<FPSController>();
        Lens ??= Engine.FindWithTag(Tags.Scope)?.Get<Image>();
        View ??= Controller?.FPSCamera;
        lensRect = Lens?.Object.Get<UiRect>();
        // The lens is stretched over the screen: made a little larger, it covers the screen's edges however it sways.
        if (lensRect is not null && lensRect.Horizontal == HorizontalAnchor.Stretch && lensRect.Vertical == VerticalAnchor.Stretch)
            lensRect.Size = new Vector2(4 * SwayReach + 4);
    }

    protected override void EveryFrame()
    {
        var scoped = Lens is { IsRunning: true };
        breathPhase = (breathPhase + Engine.Time.FrameTime * MathF.Tau / MathF.Max(BreathPeriod, 0.1f)) % (MathF.Tau * 2);
        // 1 while breathing, easing to 0 as the breath is held (the controller's own easing).
        var breathing = Math.Clamp(Controller?.breathHolderVal ?? 1f, 0f, 1f);
        // The chest lifts the rifle: mostly up and down, a little sideways at half the pace.
        var target = scoped
            ? SwayReach * breathing * new Vector2(0.4f * MathF.Sin(breathPhase * 0.5f + 0.6f), -MathF.Sin(breathPhase))
            : Vector2.Zero;
        sway = target;
        if (lensRect is not null) lensRect.Offset = sway;
        if (View is null) return;
        var canvas = Engine.GetSystem<UiSystem>()?.Canvas;
        var pixelsPerUnit = canvas is { } c ? c.Scale / c.PixelHeight : 1f / UiCanvas.ReferenceHeight;
        View.PictureShift = new Vector2(sway.X, -sway.Y) * pixelsPerUnit;
        View.FogReach = scoped ? Math.Clamp(MathF.Sqrt(60f / Math.Clamp(View.FieldOfView, 1f, 60f)), 1f, MostFogReach) : 1f;
    }
}
