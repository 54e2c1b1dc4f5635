using System.Numerics;
using Longshot.Engine.Physics;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// Laying thin meshes over the ground: heights under points of the ground plane, raised to clear the
/// ground's creases between the mesh's own vertices.
/// </summary>
public static class GroundDrape
{
    /// <summary>
    /// The height a vertex at <paramref name="p"/> (world x, z) needs so that the straight edges to its
    /// neighbours, about <paramref name="spacing"/> away, pass over the ground and not through it: the
    /// ground's height there, raised by as much as the ground rises above a straight line to any point
    /// that far away (over a ridge between them; on a plain slope or in a hollow, not at all). The
    /// field's grid point (0, 0) lies at <paramref name="origin"/>.
    /// </summary>
    public static float Height(HeightField field, Vector3 origin, Vector2 p, float spacing)
    {
        ArgumentNullException.ThrowIfNull(field);
        var h = At(field, origin, p);
        var bulge = 0f;
        for (var k = 0; k < 8; k++)
        {
            var (s, c) = MathF.SinCos(k * MathF.PI / 4);
            var reach = new Vector2(c, s) * (spacing * 1.45f);
            var far = At(field, origin, p + reach);
            for (var t = 0.25f; t < 0.8f; t += 0.25f)
                bulge = MathF.Max(bulge, At(field, origin, p + reach * t) - (h + (far - h) * t));
        }
        return h + bulge;
    }

    /// <summary>The ground's height at <paramref name="p"/> (world x, z), the nearest edge of the field outside it.</summary>
    public static float At(HeightField field, Vector3 origin, Vector2 p)
    {
        ArgumentNullException.ThrowIfNull(field);
        var local = Vector2.Clamp(p - new Vector2(origin.X, origin.Z), Vector2.Zero, new Vector2(field.CellsX, field.CellsZ) * field.CellSize);
        field.TrySampleHeight(local.X, local.Y, out var h);
        return origin.Y + h;
    }

    /// <summary>The ground's normal at <paramref name="p"/>, from its heights half a metre around.</summary>
    public static Vector3 Normal(HeightField field, Vector3 origin, Vector2 p)
    {
        const float D = 0.5f;
        var dx = At(field, origin, p + new Vector2(D, 0)) - At(field, origin, p - new Vector2(D, 0));
        var dz = At(field, origin, p + new Vector2(0, D)) - At(field, origin, p - new Vector2(0, D));
        return Vector3.Normalize(new Vector3(-dx, 2 * D, -dz));
    }
}
