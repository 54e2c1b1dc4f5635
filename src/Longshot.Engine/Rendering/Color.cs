using System.Globalization;

namespace Longshot.Engine.Rendering;

/// <summary>A colour with red, green, blue and opacity on a 0-to-1 scale.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static Color White => new(1, 1, 1);
    /// <summary>Opaque black.</summary>
    public static Color Black => new(0, 0, 0);
    /// <summary>Fully transparent black: draws nothing.</summary>
    public static Color Clear => new(0, 0, 0, 0);
    /// <summary>Opaque pure red.</summary>
    public static Color Red => new(1, 0, 0);
    /// <summary>Opaque pure green.</summary>
    public static Color Green => new(0, 1, 0);
    /// <summary>Opaque pure blue.</summary>
    public static Color Blue => new(0, 0, 1);
    /// <summary>Opaque warm yellow (a touch of green less than full).</summary>
    public static Color Yellow => new(1, 0.92f, 0.016f);
    /// <summary>Opaque mid grey.</summary>
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>A colour from 0–255 channel values.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from a "#RRGGBB" or "#RRGGBBAA" text.</summary>
    public static Color FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8) || !uint.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"'{hex}' is not a colour in #RRGGBB or #RRGGBBAA form.");
        if (h.Length == 6) v = (v << 8) | 0xFF;
        return FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>This colour with opacity <paramref name="a"/> (0 transparent, 1 opaque).</summary>
    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>Interpolates linearly, clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Scales red, green and blue by <paramref name="k"/> (darker below 1); the opacity stays.</summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>Red as a byte, 0–255, rounded and clamped.</summary>
    public byte R8 => ToByte(R);
    /// <summary>Green as a byte, 0–255, rounded and clamped.</summary>
    public byte G8 => ToByte(G);
    /// <summary>Blue as a byte, 0–255, rounded and clamped.</summary>
    public byte B8 => ToByte(B);
    /// <summary>Opacity as a byte, 0–255, rounded and clamped.</summary>
    public byte A8 => ToByte(A);

    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>The colour as "#RRGGBBAA", the form <see cref="FromHex"/> reads back and the dump shows.</summary>
    public override string ToString() => $"#{R8:X2}{G8:X2}{B8:X2}{A8:X2}";
}
