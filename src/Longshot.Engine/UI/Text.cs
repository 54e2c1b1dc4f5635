using Longshot.Engine.Hosting;

namespace Longshot.Engine.UI;

/// <summary>A line or lines of text in the game's font; "\n" breaks lines, <see cref="Wrap"/> breaks at the rectangle's width.</summary>
public sealed class Text : Widget
{
    /// <summary>The text shown; empty shows nothing.</summary>
    public string Value = "";

    /// <summary>Font size in reference units: the height of a line from the tallest ascender to the lowest descender.</summary>
    public float Size = 24f;

    /// <summary>Where the text sits in its rectangle; centred unless set.</summary>
    public TextAlignment Alignment = TextAlignment.Center;

    /// <summary>Breaks long lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap;

    /// <summary>Writes the colour, the "text" and its "size" into the scene dump.</summary>
    public override void WriteDump(IDumpWriter writer)
    {
        base.WriteDump(writer);
        writer.Write("text", Value);
        writer.Write("size", Size);
    }
}
