using System.Drawing;
using System.Numerics;
using Longshot.Engine.UI;

namespace Longshot.Desktop.Ui;

/// <summary>Breaks a text into lines and places them in a rectangle; measuring is left to the caller.</summary>
internal static class TextLayout
{
    /// <summary>Space between the tops of two lines, as a share of the font size.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>The lines of <paramref name="text"/>, broken at "\n" and, when <paramref name="wrapWidth"/> is set, at spaces to fit it.</summary>
    public static List<string> Lines(string text, float? wrapWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var raw in text.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            if (wrapWidth is not { } width || measure(raw) <= width)
            {
                lines.Add(raw);
                continue;
            }
            var line = "";
            foreach (var word in raw.Split(' '))
            {
                var tryLine = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(tryLine) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = tryLine;
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>Top-left corner of line <paramref name="index"/> of <paramref name="count"/>, <paramref name="lineWidth"/> wide, in <paramref name="box"/>.</summary>
    public static Vector2 Place(RectangleF box, TextAlignment alignment, float size, int index, int count, float lineWidth)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var total = size + (count - 1) * size * LineSpacing;
        var top = row switch
        {
            0 => box.Top,
            1 => box.Top + (box.Height - total) / 2,
            _ => box.Bottom - total,
        };
        var left = column switch
        {
            0 => box.Left,
            1 => box.Left + (box.Width - lineWidth) / 2,
            _ => box.Right - lineWidth,
        };
        return new Vector2(MathF.Round(left), MathF.Round(top + index * size * LineSpacing));
    }
}
