using System.Drawing;
using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>
/// The visible part of a filled image as a triangle fan around its first point: a rectangle for
/// horizontal and vertical fills, the centre and the swept stretch of the border for radial ones.
/// Angles run clockwise from straight up on the screen (y down).
/// </summary>
public static class FillShape
{
    /// <summary>Fills <paramref name="fan"/> (cleared first) with the visible part of <paramref name="r"/>; empty when nothing shows.</summary>
    public static void Build(RectangleF r, FillMethod method, FillOrigin origin, bool clockwise, float amount, List<Vector2> fan)
    {
        fan.Clear();
        amount = method == FillMethod.None ? 1f : Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || r.Width <= 0 || r.Height <= 0) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var w = r.Width * amount;
                Box(origin == FillOrigin.Right ? new RectangleF(r.Right - w, r.Y, w, r.Height) : new RectangleF(r.X, r.Y, w, r.Height), fan);
                break;
            }
            case FillMethod.Vertical:
            {
                var h = r.Height * amount;
                Box(origin == FillOrigin.Top ? new RectangleF(r.X, r.Y, r.Width, h) : new RectangleF(r.X, r.Bottom - h, r.Width, h), fan);
                break;
            }
            case FillMethod.Radial when amount < 1f:
                Sector(r, origin, clockwise, amount, fan);
                break;
            default:
                Box(r, fan);
                break;
        }
    }

    static void Box(RectangleF r, List<Vector2> fan)
    {
        fan.Add(new Vector2(r.Left, r.Top));
        fan.Add(new Vector2(r.Right, r.Top));
        fan.Add(new Vector2(r.Right, r.Bottom));
        fan.Add(new Vector2(r.Left, r.Bottom));
    }

    static void Sector(RectangleF r, FillOrigin origin, bool clockwise, float amount, List<Vector2> fan)
    {
        var start = origin switch
        {
            FillOrigin.Top => 0f,
            FillOrigin.Right => MathF.PI / 2,
            FillOrigin.Bottom => MathF.PI,
            _ => 3 * MathF.PI / 2,
        };
        var sweep = 2 * MathF.PI * amount;
        var (from, to) = clockwise ? (start, start + sweep) : (start - sweep, start);
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var half = new Vector2(r.Width / 2, r.Height / 2);
        var corner = MathF.Atan2(half.X, half.Y);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, 2 * MathF.PI - corner];

        fan.Add(centre);
        fan.Add(OnBorder(centre, half, from));
        // Corners inside the sweep keep the border's straight edges exact.
        var inside = new List<float>(8);
        foreach (var c in corners)
            for (var turn = -1; turn <= 1; turn++)
            {
                var a = c + turn * 2 * MathF.PI;
                if (a > from && a < to) inside.Add(a);
            }
        inside.Sort();
        foreach (var a in inside) fan.Add(OnBorder(centre, half, a));
        fan.Add(OnBorder(centre, half, to));
    }

    static Vector2 OnBorder(Vector2 centre, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }
}
