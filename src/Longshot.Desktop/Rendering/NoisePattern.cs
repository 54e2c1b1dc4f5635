using Longshot.Engine.Imaging;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// The tiled pattern the sky's clouds take their shapes from, made by code: smooth noise from broad
/// billows down to ragged rims, grey (the same in red, green and blue), wrapping seamlessly at the edges.
/// </summary>
internal static class NoisePattern
{
    /// <summary>Side of the square pattern in pixels.</summary>
    public const int Size = 256;

    /// <summary>The pattern; the same every time.</summary>
    public static ImageData Build()
    {
        var px = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var u = x / (float)Size;
                var v = y / (float)Size;
                var i = (y * Size + x) * 4;
                var cloud = Byte(Stretch(Octaves(u, v, 4, 6, 0.55f, seed: 37), 1.5f));
                px[i] = px[i + 1] = px[i + 2] = cloud;
                px[i + 3] = 255;
            }
        }
        return new ImageData(Size, Size, px);
    }

    /// <summary>Fractal noise in [0, 1] at (u, v) of the unit square, wrapping at its edges; the first octave has <paramref name="cells"/> cells a side.</summary>
    public static float Octaves(float u, float v, int cells, int octaves, float gain, int seed)
    {
        float sum = 0, weight = 0, amplitude = 1;
        for (var o = 0; o < octaves; o++)
        {
            sum += amplitude * Value(u * cells, v * cells, cells, seed + o * 101);
            weight += amplitude;
            amplitude *= gain;
            cells *= 2;
        }
        return sum / weight;
    }

    /// <summary>Smooth value noise in [0, 1] on a lattice that repeats every <paramref name="period"/> cells.</summary>
    static float Value(float x, float y, int period, int seed)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = Smooth(x - ix);
        var fy = Smooth(y - iy);
        var a = Lattice(ix, iy, period, seed);
        var b = Lattice(ix + 1, iy, period, seed);
        var c = Lattice(ix, iy + 1, period, seed);
        var d = Lattice(ix + 1, iy + 1, period, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    static float Lattice(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        var h = (uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(seed * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    static float Smooth(float t) => t * t * (3 - 2 * t);

    /// <summary>Widens the spread of values around the middle, so that the noise uses the whole range.</summary>
    static float Stretch(float value, float by) => Math.Clamp(0.5f + (value - 0.5f) * by, 0f, 1f);

    static byte Byte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
