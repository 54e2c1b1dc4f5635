using System.Numerics;

namespace Longshot.Game.Content.Models.Props;

/// <summary>Walls and sandbag lines: the cover of the levels.</summary>
internal static class BarrierShapes
{
    /// <summary>A block wall with a coping along its top; length along x.</summary>
    public static void Wall(PropParts parts, Vector3 size, int variant)
    {
        var color = variant % 2 == 0 ? PropPalette.Concrete : PropPalette.Stone;
        parts.SolidBetween(new(-size.X / 2, -0.4f, -size.Z / 2), new(size.X / 2, size.Y, size.Z / 2), color);
        parts.Box(new(0, size.Y + 0.05f, 0), new(size.X + 0.1f, 0.1f, size.Z + 0.12f), PropPalette.Stone * 0.85f);
        // Pillars every few metres break the long face up at a distance.
        var pillars = Math.Max(2, (int)MathF.Round(size.X / 3f) + 1);
        for (var k = 0; k < pillars; k++)
        {
            var x = -size.X / 2 + 0.15f + k * (size.X - 0.3f) / (pillars - 1);
            parts.Box(new(x, size.Y * 0.5f - 0.2f, 0), new(0.3f, size.Y + 0.4f, size.Z + 0.1f), color * 0.92f);
        }
    }

    /// <summary>Staggered rows of bags, two deep; length along x.</summary>
    public static void Sandbags(PropParts parts, Vector3 size)
    {
        var rows = Math.Max(1, (int)MathF.Round(size.Y / 0.26f));
        var rowHeight = size.Y / rows;
        var across = size.Z > 0.6f ? 2 : 1;
        var bagDepth = size.Z / across;
        var perRow = Math.Max(1, (int)MathF.Round(size.X / 0.62f));
        var bagLength = size.X / perRow;
        for (var r = 0; r < rows; r++)
        {
            var shift = r % 2 == 0 ? 0f : bagLength * 0.5f;
            var count = r % 2 == 0 ? perRow : perRow - 1;
            for (var a = 0; a < across; a++)
                for (var b = 0; b < count; b++)
                {
                    var x = -size.X / 2 + shift + (b + 0.5f) * bagLength;
                    var z = -size.Z / 2 + (a + 0.5f) * bagDepth;
                    var shade = 0.9f + 0.1f * (((r * 7 + a * 3 + b * 5) % 4) / 3f);
                    parts.Box(new(x, (r + 0.5f) * rowHeight, z), new(bagLength * 0.96f, rowHeight * 0.92f, bagDepth * 0.94f), PropPalette.Sandbag * shade);
                }
        }
        parts.Blocker(new(0, size.Y * 0.5f, 0), size);
    }
}
