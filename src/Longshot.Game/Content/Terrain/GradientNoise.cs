/*
 * Shuffles the numbers 0 to 255 by seed, then hashes grid corners through that table to pick
 * gradients. At blends the four corners around a point, and Fractal sums At over octaves. Only the
 * constructor writes the table, so results depend on seed and arguments alone.
 */
using Longshot.Engine.Seams;

namespace Longshot.Game.Content.Terrain;

/// <summary>Smooth 2D gradient noise from a seeded permutation: values in about [−1, 1], the same for the same seed.</summary>
internal sealed class GradientNoise
{
    readonly int[] perm = new int[512];

    public GradientNoise(int seed)
    {
        var random = new SeededRandom(seed);
        var p = new int[256];
        for (var i = 0; i < 256; i++) p[i] = i;
        for (var i = 255; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        // The second copy spares At any wrapping: its largest index is 255 + 255 + 1 = 511.
        for (var i = 0; i < 512; i++) perm[i] = p[i & 255];
    }

    public float At(float x, float y)
    {
        var xf = MathF.Floor(x);
        var yf = MathF.Floor(y);
        // Negatives wrap too: x = -0.25 gives cell 255, fraction 0.75.
        var xi = (int)xf & 255;
        var yi = (int)yf & 255;
        x -= xf;
        y -= yf;
        var u = Fade(x);
        var v = Fade(y);
        var aa = perm[perm[xi] + yi];
        var ab = perm[perm[xi] + yi + 1];
        var ba = perm[perm[xi + 1] + yi];
        var bb = perm[perm[xi + 1] + yi + 1];
        var x1 = Lerp(Grad(aa, x, y), Grad(ba, x - 1, y), u);
        var x2 = Lerp(Grad(ab, x, y - 1), Grad(bb, x - 1, y - 1), u);
        return Lerp(x1, x2, v) * 1.41f;
    }

    /// <summary>Octaves of noise added with halving amplitude: broad hills with finer bumps on them.</summary>
    public float Fractal(float x, float y, int octaves)
    {
        var sum = 0f;
        var amp = 1f;
        var norm = 0f;
        for (var o = 0; o < octaves; o++)
        {
            sum += amp * At(x, y);
            norm += amp;
            amp *= 0.5f;
            // At is zero at whole-number points; the shift stops every octave vanishing together
            // at the origin.
            x = x * 2.03f + 17.1f;
            y = y * 2.03f - 5.3f;
        }
        // Three octaves divide by 1.75; zero octaves would give NaN.
        return sum / norm;
    }

    /// <summary>
    /// Flat at 0 and 1, so neighbouring cells join without creases.
    /// </summary>
    static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => x - y,
        2 => -x + y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };
}
