using System.Numerics;

namespace Longshot.Game.Content.Scenes;

/// <summary>Outlines that the pictures drawn by code fill: a five-pointed star, and whether a point lies inside an outline.</summary>
internal static class PictureShapes
{
    /// <summary>The ten corners of a five-pointed star around the origin, first tip straight up (screen y runs down), <paramref name="outer"/> from the centre.</summary>
    public static Vector2[] Star(float outer)
    {
        var corners = new Vector2[10];
        for (var k = 0; k < 10; k++)
        {
            var r = k % 2 == 0 ? outer : outer * 0.42f;
            var a = MathF.PI * k / 5f;
            corners[k] = new Vector2(MathF.Sin(a) * r, -MathF.Cos(a) * r);
        }
        return corners;
    }

    /// <summary>Whether <paramref name="p"/> lies inside <paramref name="polygon"/> (even-odd rule).</summary>
    public static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
