using System.Numerics;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Levels;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// Soft shadows under the props, all in one mesh: each a dark patch draped over the ground around the
/// prop's footprint, stretched away from the sun by the prop's height (further the lower the sun),
/// dark in the middle and fading to nothing at its rim. Drawn unlit as a decal, so it darkens
/// whatever ground it lies on.
/// </summary>
public static class PropShadows
{
    /// <summary>Height of the patches above the ground, in metres.</summary>
    public const float Lift = 0.04f;

    /// <summary>Points around each patch's rim.</summary>
    const int Around = 16;

    /// <summary>Props standing higher than this above the ground are on something else and cast no patch on the ground.</summary>
    const float Raised = 0.3f;

    /// <summary>The rings of a patch: how far out (as a share of its outline) and how dark (as a share of the darkest).</summary>
    static readonly (float Out, float Dark)[] Rings = [(0.6f, 1f), (0.95f, 0.7f), (1.15f, 0f)];

    static readonly Color Ink = new(0.03f, 0.045f, 0.025f);

    /// <summary>
    /// The shadows of <paramref name="props"/> on <paramref name="field"/> (grid point (0, 0) at
    /// <paramref name="origin"/>, vertices in world space) for sunlight travelling along
    /// <paramref name="sunTravel"/>, at most <paramref name="darkness"/> dark; null when no prop casts one.
    /// </summary>
    public static Mesh? Build(IReadOnlyList<PlacedProp> props, HeightField field, Vector3 origin, Vector3 sunTravel, float darkness)
    {
        ArgumentNullException.ThrowIfNull(props);
        ArgumentNullException.ThrowIfNull(field);
        var flat = new Vector2(sunTravel.X, sunTravel.Z);
        var away = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.Zero;
        // How far a shadow reaches per metre of height: the cotangent of the sun's elevation.
        var reach = flat.Length() / MathF.Max(-sunTravel.Y, 0.05f);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colours = new List<Color>();
        var indices = new List<ushort>();
        foreach (var prop in props)
        {
            if (prop.Data.Position.Y > Raised || Outline(prop.Data) is not { } shape) continue;
            if (positions.Count + 1 + Rings.Length * Around > Mesh.MaxVertices) break;
            var centre = new Vector2(prop.Position.X, prop.Position.Z);
            var yaw = Yaw(prop.Rotation);
            // The patch reaches away from the sun by part of the shadow's length: a blob, not the whole silhouette.
            var cast = away * MathF.Min(prop.Data.Size.Y * reach * 0.5f, 2.5f * MathF.Max(shape.HalfX, shape.HalfZ) + 2f);
            var first = positions.Count;
            Add(field, origin, centre + cast * 0.3f, darkness * shape.Dark, positions, normals, colours);
            foreach (var (scale, dark) in Rings)
            {
                for (var k = 0; k < Around; k++)
                {
                    // Each ring is the footprint swept along the cast, a convex outline, walked by the
                    // direction its edge faces: θ from +x towards −z, counter-clockwise seen from above.
                    var angle = k * MathF.Tau / Around;
                    var facing = new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
                    var edge = Rotate(Support(Rotate(facing, -yaw), shape), yaw) * MathF.Min(scale, 1f)
                        + facing * MathF.Max(scale - 1f, 0f) / 0.15f * shape.Soft
                        + (Vector2.Dot(facing, away) > 0 ? cast * MathF.Min(scale, 1f) : Vector2.Zero);
                    Add(field, origin, centre + edge, darkness * shape.Dark * dark, positions, normals, colours);
                }
            }
            for (var k = 0; k < Around; k++)
            {
                var next = (k + 1) % Around;
                indices.AddRange([(ushort)first, (ushort)(first + 1 + k), (ushort)(first + 1 + next)]);
                for (var ring = 0; ring + 1 < Rings.Length; ring++)
                {
                    var i0 = first + 1 + ring * Around;
                    var o0 = i0 + Around;
                    indices.AddRange([(ushort)(i0 + k), (ushort)(o0 + k), (ushort)(o0 + next), (ushort)(i0 + k), (ushort)(o0 + next), (ushort)(i0 + next)]);
                }
            }
        }
        return positions.Count == 0 ? null : new Mesh("Prop Shadows", [.. positions], [.. normals], [.. indices], [.. colours]);
    }

    /// <summary>The footprint a prop's patch is drawn around: half sizes along its own x and z, boxy or round, how dark, how far its soft rim reaches (metres).</summary>
    readonly record struct Shape(float HalfX, float HalfZ, bool Boxy, float Dark, float Soft);

    static Shape? Outline(PropData p)
    {
        var (hx, hz) = (p.Size.X / 2, p.Size.Z / 2);
        return p.Kind switch
        {
            // Crowns let light through: lighter, round patches under them.
            PropKind.Tree => new Shape(hx * 0.8f, hz * 0.8f, false, 0.75f, 1.2f),
            PropKind.Pine => new Shape(hx * 0.75f, hz * 0.75f, false, 0.8f, 1f),
            PropKind.Rock => new Shape(hx * 1.05f, hz * 1.05f, false, 0.95f, 0.5f),
            PropKind.Barrel => new Shape(hx * 1.2f, hz * 1.2f, false, 0.9f, 0.3f),
            PropKind.Building or PropKind.Tower => new Shape(hx + 0.3f, hz + 0.3f, true, 1f, 1.6f),
            PropKind.Tent => new Shape(hx + 0.2f, hz + 0.2f, true, 0.9f, 0.8f),
            PropKind.Truck or PropKind.Jeep => new Shape(hx + 0.15f, hz + 0.1f, true, 1f, 0.6f),
            PropKind.Wall or PropKind.Sandbags or PropKind.Crate => new Shape(hx + 0.15f, hz + 0.15f, true, 0.95f, 0.5f),
            _ => null,
        };
    }

    /// <summary>
    /// The point of the footprint farthest along <paramref name="facing"/> (in the prop's own frame): an
    /// ellipse for round props, a box with rounded corners for boxy ones.
    /// </summary>
    static Vector2 Support(Vector2 facing, Shape shape)
    {
        var (a, b) = (MathF.Max(shape.HalfX, 0.05f), MathF.Max(shape.HalfZ, 0.05f));
        if (!shape.Boxy)
        {
            var d = MathF.Sqrt(a * a * facing.X * facing.X + b * b * facing.Y * facing.Y);
            return new Vector2(a * a * facing.X, b * b * facing.Y) / MathF.Max(d, 1e-5f);
        }
        var corner = MathF.Min(0.4f, 0.5f * MathF.Min(a, b));
        return new Vector2((a - corner) * MathF.Sign(facing.X), (b - corner) * MathF.Sign(facing.Y)) + facing * corner;
    }

    static void Add(HeightField field, Vector3 origin, Vector2 p, float alpha, List<Vector3> positions, List<Vector3> normals, List<Color> colours)
    {
        var local = Vector2.Clamp(p - new Vector2(origin.X, origin.Z), Vector2.Zero, new Vector2(field.CellsX, field.CellsZ) * field.CellSize);
        field.TrySampleHeight(local.X, local.Y, out var h);
        positions.Add(new Vector3(origin.X + local.X, origin.Y + h + Lift, origin.Z + local.Y));
        normals.Add(Vector3.UnitY);
        colours.Add(Ink.WithAlpha(Math.Clamp(alpha, 0f, 1f)));
    }

    /// <summary>The turn about the vertical of <paramref name="rotation"/>, as an angle on the ground plane (x, z).</summary>
    static float Yaw(Quaternion rotation)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(-x.Z, x.X);
    }

    /// <summary>Turns a ground-plane vector (x, z) by <paramref name="yaw"/> in the same sense as <see cref="Yaw"/> measures.</summary>
    static Vector2 Rotate(Vector2 v, float yaw)
    {
        var (s, c) = MathF.SinCos(yaw);
        // In (x, −z) coordinates this is a plain counter-clockwise turn.
        return new Vector2(v.X * c + v.Y * s, -v.X * s + v.Y * c);
    }
}
