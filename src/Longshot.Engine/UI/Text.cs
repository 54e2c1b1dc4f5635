using Longshot.Engine.Hosting;

namespace Longshot.Engine.UI;

/// <summary>A line or lines of text in the game's font; "\n" breaks lines, <see cref="Wrap"/> breaks at the rectangle's width.</summary>
public sealed class Text : Widget
{
    public string Value = "";

    /// <summary>Font size in reference units: the height of a line from the tallest ascender to the lowest descender.</summary>
    public float Size = 24f;

    public TextAlignment Alignment = TextAlignment.Center;

    /// <summary>Breaks long lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap;

    public override void WriteDump(IDumpWriter writer)
    {
        base.WriteDump(writer);
        writer.Write("text", Value);
        writer.Write("size", Size);
    }
}
