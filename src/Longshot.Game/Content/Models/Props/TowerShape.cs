/*
 * Builds the watchtower into the PropParts passed in, working up from the legs to the roof. size.Y
 * is the height of the deck, not of the whole tower: the roof starts 2.3 m above it and rises
 * another 0.9 m. Legs, deck, railing and a box for the roof stop bullets, while braces, trim
 * planks and ladder are only drawn.
 */
using System.Numerics;

namespace Longshot.Game.Content.Models.Props;

/// <summary>A wooden watchtower: four legs with braces, a platform at the size's height behind a plank railing, a ladder at the back, a roof.</summary>
internal static class TowerShape
{
    /// <summary>
    /// Metres from the top of the deck to the top of the railing.
    /// </summary>
    public const float RailingHeight = 1.05f;

    public static void Build(PropParts parts, Vector3 size)
    {
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        var h = size.Y;
        const float leg = 0.22f;
        // Legs run from 0.6 m below ground to h + 2.3, where the roof begins; the 2.3 here must
        // match roofBase, or the roof floats or is pierced.
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            parts.Solid(new(x * (hx - 0.15f), (h + 2.3f) * 0.5f - 0.3f, z * (hz - 0.15f)), new(leg, h + 2.9f, leg), PropPalette.DarkWood);
        // Cross braces on every side, in two tiers.
        for (var tier = 0; tier < 2; tier++)
        {
            // Each tier takes half the deck height: with h = 4 the braces climb from 0 to 2 and
            // from 2 to 4.
            var y0 = tier * h * 0.5f;
            var y1 = y0 + h * 0.5f;
            Brace(parts, new(-hx + 0.15f, y0, -hz + 0.15f), new(hx - 0.15f, y1, -hz + 0.15f));
            Brace(parts, new(hx - 0.15f, y0, hz - 0.15f), new(-hx + 0.15f, y1, hz - 0.15f));
            Brace(parts, new(-hx + 0.15f, y0, hz - 0.15f), new(-hx + 0.15f, y1, -hz + 0.15f));
            Brace(parts, new(hx - 0.15f, y0, -hz + 0.15f), new(hx - 0.15f, y1, hz - 0.15f));
        }
        parts.SolidBetween(new(-hx - 0.2f, h - 0.18f, -hz - 0.2f), new(hx + 0.2f, h, hz + 0.2f), PropPalette.Wood);
        // Plank railing; the back leaves a gap for the ladder.
        const float rt = 0.08f;
        var rail = RailingHeight;
        parts.SolidBetween(new(-hx - 0.2f, h, -hz - 0.2f), new(hx + 0.2f, h + rail, -hz - 0.2f + rt), PropPalette.Wood);
        parts.SolidBetween(new(-hx - 0.2f, h, -hz - 0.2f), new(-hx - 0.2f + rt, h + rail, hz + 0.2f), PropPalette.Wood);
        parts.SolidBetween(new(hx + 0.2f - rt, h, -hz - 0.2f), new(hx + 0.2f, h + rail, hz + 0.2f), PropPalette.Wood);
        // The two back pieces stop at x = −0.35 and 0.35, which leaves a 0.7 m opening in front of
        // the ladder.
        parts.SolidBetween(new(-hx - 0.2f, h, hz + 0.2f - rt), new(-0.35f, h + rail, hz + 0.2f), PropPalette.Wood);
        parts.SolidBetween(new(0.35f, h, hz + 0.2f - rt), new(hx + 0.2f, h + rail, hz + 0.2f), PropPalette.Wood);
        for (var k = 0; k < 3; k++)
            parts.Box(new(0, h + 0.25f + k * 0.3f, -hz - 0.25f), new(size.X + 0.45f, 0.05f, 0.03f), PropPalette.DarkWood);
        // Ladder up the back.
        for (var s = -1; s <= 1; s += 2)
            parts.Box(new(s * 0.3f, h * 0.5f, hz + 0.45f), new(0.07f, h + 0.2f, 0.07f), PropPalette.DarkWood);
        // Rungs stay below the deck: h = 3 gives seven, from 0.4 to 2.8.
        for (var y = 0.4f; y < h; y += 0.4f)
            parts.Box(new(0, y, hz + 0.45f), new(0.6f, 0.05f, 0.05f), PropPalette.DarkWood);
        // Pyramid roof.
        var roofBase = h + 2.3f;
        // Four sides and a top radius of zero make a pyramid; the radius is measured to the
        // corners, so about 0.71 of the side is needed just to cover the square, and the 0.5 adds
        // the overhang.
        parts.Mesh.Frustum(0.72f * MathF.Max(size.X, size.Z) + 0.5f, 0f, 0.9f, 4, PropPalette.RoofTile[1],
            Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(0, roofBase + 0.45f, 0));
        parts.Blocker(new(0, roofBase + 0.3f, 0), new(size.X, 0.6f, size.Z));
    }

    /// <summary>
    /// Draws a thin box between two points by turning its long y axis onto the line from a to b.
    /// The points must differ, as the direction is divided by their distance.
    /// </summary>
    static void Brace(PropParts parts, Vector3 a, Vector3 b)
    {
        var d = b - a;
        var length = d.Length();
        var rotation = Quaternion.Normalize(RotationFromTo(Vector3.UnitY, d / length));
        parts.Box((a + b) * 0.5f, new(0.09f, length, 0.09f), PropPalette.DarkWood, rotation);
    }

    static Quaternion RotationFromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var dot = Vector3.Dot(from, to);
        // Parallel vectors have no cross product to normalize, so they get no turn, or a half turn
        // when opposed.
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }
}
