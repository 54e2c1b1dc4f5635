/*
 * Builds a truck and a jeep into the PropParts passed in, with the front at −z and the tyres
 * resting on y = 0. Proportions follow from size, with wheel radius taken from the height and used
 * in turn to place the chassis and body. Both methods finish by calling Wheels once per axle,
 * which draws a pair of wheels and adds one solid box for them.
 */
using System.Numerics;

namespace Longshot.Game.Content.Models.Props;

/// <summary>A military truck and a light utility car, both facing −z.</summary>
internal static class VehicleShapes
{
    /// <summary>
    /// Heights build on wheelR: with h = 3 it is 0.54, the bed spans 0.81 to 1.40 and the cover
    /// peaks at 2.85.
    /// </summary>
    public static void Truck(PropParts parts, Vector3 size)
    {
        var w = size.X;
        var l = size.Z;
        var h = size.Y;
        var wheelR = h * 0.18f;
        var cabLength = l * 0.28f;
        var frontZ = -l * 0.5f;
        parts.SolidBetween(new(-w * 0.45f, wheelR * 0.9f, frontZ + 0.2f), new(w * 0.45f, wheelR * 1.5f, l * 0.5f), PropPalette.Metal);
        // Cab and hood.
        parts.SolidBetween(new(-w * 0.48f, wheelR * 1.4f, frontZ + 0.9f), new(w * 0.48f, h * 0.82f, frontZ + cabLength), PropPalette.Olive);
        parts.SolidBetween(new(-w * 0.42f, wheelR * 1.4f, frontZ), new(w * 0.42f, h * 0.5f, frontZ + 0.9f), PropPalette.Olive * 0.95f);
        // The pane is centred just ahead of the cab's front face, so it shows 0.03 m proud of it.
        parts.Box(new(0, h * 0.68f, frontZ + 0.89f), new(w * 0.8f, h * 0.2f, 0.04f), PropPalette.Glass);
        // Cargo bed under a canvas cover.
        var bedFront = frontZ + cabLength + 0.1f;
        parts.SolidBetween(new(-w * 0.5f, wheelR * 1.5f, bedFront), new(w * 0.5f, wheelR * 2.6f, l * 0.5f), PropPalette.Olive * 0.9f);
        var coverLength = l * 0.5f - bedFront;
        // The order of the matrices matters: the rotation lays the cylinder along z, the scale
        // then sets the arch height so its top lands at h * 0.95f, and the translation comes last
        // so that the position isn't scaled.
        parts.Mesh.Cylinder(w * 0.5f, coverLength, 8, PropPalette.Canvas,
            Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateScale(1f, (h * 0.95f - wheelR * 2.6f) / (w * 0.5f), 1f)
            * Matrix4x4.CreateTranslation(0, wheelR * 2.6f, bedFront + coverLength * 0.5f));
        // The cover counts as a solid, so unlike the canvas of SmallShapes.Tent it stops bullets.
        parts.Blocker(new(0, (wheelR * 2.6f + h * 0.95f) * 0.5f, bedFront + coverLength * 0.5f), new(w, h * 0.95f - wheelR * 2.6f, coverLength));
        foreach (var z in new[] { frontZ + 0.7f, l * 0.18f, l * 0.38f })
            Wheels(parts, w * 0.5f - 0.15f, z, wheelR);
    }

    /// <summary>
    /// Only the body and the wheel boxes stop bullets; bonnet panel, windscreen, seats and spare
    /// wheel are drawn without colliders.
    /// </summary>
    public static void Jeep(PropParts parts, Vector3 size)
    {
        var w = size.X;
        var l = size.Z;
        var h = size.Y;
        var wheelR = h * 0.2f;
        parts.SolidBetween(new(-w * 0.48f, wheelR * 0.8f, -l * 0.5f), new(w * 0.48f, h * 0.55f, l * 0.45f), PropPalette.Olive);
        parts.Box(new(0, h * 0.58f, -l * 0.28f), new(w * 0.92f, 0.06f, l * 0.4f), PropPalette.Olive * 0.9f);
        // Windscreen frame and glass, two seats, a spare wheel at the back.
        parts.Box(new(0, h * 0.8f, -l * 0.08f), new(w * 0.9f, h * 0.45f, 0.05f), PropPalette.Glass, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f));
        foreach (var x in new[] { -w * 0.22f, w * 0.22f })
            parts.Box(new(x, h * 0.7f, l * 0.1f), new(w * 0.3f, h * 0.35f, 0.12f), PropPalette.Tyre);
        parts.Mesh.Cylinder(wheelR, wheelR * 0.7f, 10, PropPalette.Tyre, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, h * 0.5f, l * 0.5f));
        foreach (var z in new[] { -l * 0.3f, l * 0.3f })
            Wheels(parts, w * 0.5f - 0.05f, z, wheelR);
    }

    static void Wheels(PropParts parts, float x, float z, float r)
    {
        foreach (var s in new[] { -1f, 1f })
        {
            // Turns the cylinder's axis from y to x and lifts the centre by r, so the tyre touches
            // the ground.
            var place = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(s * x, r, z);
            parts.Mesh.Cylinder(r, r * 0.8f, 10, PropPalette.Tyre, place);
            // Slightly longer than the tyre, so the hub shows on its face.
            parts.Mesh.Cylinder(r * 0.5f, r * 0.82f, 6, PropPalette.Metal, place);
        }
        // One box spans the whole axle, out to the outer tyre faces at x + 0.4r, so shots between
        // the two wheels are stopped too.
        parts.Blocker(new(0, r, z), new(2 * x + r * 0.8f, 2 * r, 2 * r));
    }
}
