using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.DevTools;

/// <summary>Numbers drawn as seven-segment digits from boxes: readable through a scope, with no font in the world.</summary>
public static class SegmentDigits
{
    // Segments a (top), b (top right), c (bottom right), d (bottom), e (bottom left), f (top left), g (middle).
    static readonly string[] lit = ["abcdef", "bc", "abged", "abgcd", "fgbc", "afgcd", "afgedc", "abc", "abcdefg", "abcdfg"];

    /// <summary>Width of a digit for a height of 1, and the gap between digits.</summary>
    public const float Width = 0.55f, Gap = 0.2f;

    /// <summary>How wide <paramref name="digits"/> come out at <paramref name="height"/>.</summary>
    public static float WidthOf(string digits, float height)
    {
        ArgumentNullException.ThrowIfNull(digits);
        return digits.Length == 0 ? 0 : height * (digits.Length * Width + (digits.Length - 1) * Gap);
    }

    /// <summary>
    /// Adds <paramref name="digits"/> (0–9 only; others are left blank) to <paramref name="mesh"/>, reading along +x,
    /// their lower left corner at <paramref name="corner"/>, facing +z.
    /// </summary>
    public static void Add(MeshBuilder mesh, string digits, Vector3 corner, float height, Color color)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(digits);
        var w = Width * height;
        var t = 0.13f * height;
        var depth = 0.04f;
        for (var i = 0; i < digits.Length; i++)
        {
            if (digits[i] is < '0' or > '9') continue;
            var x0 = corner.X + i * (w + Gap * height);
            var y0 = corner.Y;
            void Bar(float xa, float ya, float xb, float yb)
                => mesh.BoxBetween(new Vector3(x0 + xa, y0 + ya, corner.Z), new Vector3(x0 + xb, y0 + yb, corner.Z + depth), color);
            foreach (var s in lit[digits[i] - '0'])
            {
                switch (s)
                {
                    case 'a': Bar(0, height - t, w, height); break;
                    case 'b': Bar(w - t, height / 2, w, height); break;
                    case 'c': Bar(w - t, 0, w, height / 2); break;
                    case 'd': Bar(0, 0, w, t); break;
                    case 'e': Bar(0, 0, t, height / 2); break;
                    case 'f': Bar(0, height / 2, t, height); break;
                    case 'g': Bar(0, (height - t) / 2, w, (height + t) / 2); break;
                }
            }
        }
    }
}
