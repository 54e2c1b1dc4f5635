using Color = Longshot.Engine.Rendering.Color;

namespace Longshot.Engine.UI;

/// <summary>A plain rounded backdrop for a group of widgets; it takes presses, so what lies beneath it does not get them.</summary>
public sealed class Panel : Widget
{
    /// <summary>A dark, mostly opaque backdrop that takes presses; give it a <see cref="UiRect"/>.</summary>
    public Panel()
    {
        BlocksPointer = true;
        Color = new Color(0.06f, 0.08f, 0.11f, 0.85f);
    }

    /// <summary>Corner rounding in reference units.</summary>
    public float CornerRadius = 12f;
}
