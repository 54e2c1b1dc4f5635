using Longshot.Engine.Hosting;
using Longshot.Engine.Imaging;

namespace Longshot.Engine.UI;

/// <summary>A picture or a plain coloured rectangle, optionally filled part-way (bars, star strips, gauges).</summary>
public sealed class Image : Widget
{
    float fillAmount = 1f;

    /// <summary>The picture, tinted by the colour; null draws a plain rectangle of the colour.</summary>
    public ImageData? Texture;

    /// <summary>How <see cref="FillAmount"/> shows: not at all (the whole image), as a strip or as a pie slice.</summary>
    public FillMethod Fill = FillMethod.None;
    /// <summary>The edge the fill grows from.</summary>
    public FillOrigin FillOrigin = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise = true;

    /// <summary>
    /// Draws the picture at its own proportions, centred and as large as the rectangle allows; the
    /// strips it leaves free are filled with <see cref="MarginColor"/> (a round lens stays round on any screen).
    /// </summary>
    public bool KeepProportions;

    /// <summary>Colour of the strips beside a picture that keeps its proportions.</summary>
    public Rendering.Color MarginColor = Rendering.Color.Clear;

    /// <summary>How much shows, 0 to 1 (kept in that range).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Writes the colour, "fill", "fillAmount" and, with a picture, its "texture" size into the scene dump.</summary>
    public override void WriteDump(IDumpWriter writer)
    {
        base.WriteDump(writer);
        writer.Write("fill", Fill.ToString());
        writer.Write("fillAmount", FillAmount);
        if (KeepProportions) writer.Write("keepProportions", true);
        if (Texture is not null) writer.Write("texture", $"{Texture.Width}x{Texture.Height}");
    }
}
