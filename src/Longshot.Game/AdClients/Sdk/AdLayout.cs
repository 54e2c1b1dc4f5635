namespace Longshot.Game.AdClients.Sdk;

/// <summary>The screen that ads are laid out on: its size in pixels and its density (pixels per density-independent pixel).</summary>
public readonly record struct AdLayout(int Width, int Height, float Density)
{
    /// <summary>The screen's width in density-independent pixels.</summary>
    public float WidthDp => Width / Density;

    /// <summary>The screen's height in density-independent pixels.</summary>
    public float HeightDp => Height / Density;

    public bool IsLandscape => Width >= Height;

    /// <summary>The whole screen.</summary>
    public AdRect Whole => new(0, 0, Width, Height);

    /// <summary>Pixels of <paramref name="dp"/> density-independent pixels.</summary>
    public float Px(float dp) => dp * Density;

    /// <summary>
    /// A box of <paramref name="width"/> × <paramref name="height"/> pixels against an edge, a corner or the centre:
    /// <paramref name="horizontal"/> and <paramref name="vertical"/> are −1 (left, top), 0 (centre) or 1 (right, bottom).
    /// </summary>
    public AdRect Anchor(int horizontal, int vertical, float width, float height)
    {
        var x = horizontal switch { < 0 => 0, 0 => (Width - width) / 2, _ => Width - width };
        var y = vertical switch { < 0 => 0, 0 => (Height - height) / 2, _ => Height - height };
        return new AdRect(x, y, width, height);
    }

    /// <summary>A box of the given size in density-independent pixels, placed inside <paramref name="within"/> like <see cref="Anchor"/>, <paramref name="marginDp"/> from its edges.</summary>
    public AdRect Inside(AdRect within, int horizontal, int vertical, float widthDp, float heightDp, float marginDp)
    {
        float w = Px(widthDp), h = Px(heightDp), m = Px(marginDp);
        var x = horizontal switch { < 0 => within.X + m, 0 => within.X + (within.Width - w) / 2, _ => within.Right - m - w };
        var y = vertical switch { < 0 => within.Y + m, 0 => within.Y + (within.Height - h) / 2, _ => within.Bottom - m - h };
        return new AdRect(x, y, w, h);
    }
}
