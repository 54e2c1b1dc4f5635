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
    const int Around = 24;

    /// <summary>Props standing higher than this above the ground are on something else and cast no patch on the ground.</summary>
    const float Raised = 0.3f;

    /// <summary>The rings of a patch: how far out (as a share of its outline) and how dark (as a share of the darkest).</summary>
    static readonly (float Out, float Dark)[] Rings = [(0.55f, 1f), (0.85f, 0.7f), (1.15f, 0f)];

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
            Add(field, origin, centre + cast * 0.4f, darkness * shape.Dark, positions, normals, colours);
            foreach (var (scale, dark) in Rings)
            {
                for (var k = 0; k < Around; k++)
                {
                    var angle = k * MathF.Tau / Around;
                    // θ runs from +x towards −z: counter-clockwise seen from above.
                    var dir = new Vector2(MathF.Cos(angle), -MathF.Sin(angle));
                    var local = Squircle(dir, shape.HalfX, shape.HalfZ, shape.Roundness) * scale + dir * (scale - 1f) * shape.Soft;
                    var p = centre + Rotate(local, yaw) + cast * Stretch(dir, yaw, away) * scale;
                    Add(field, origin, p, darkness * shape.Dark * dark, positions, normals, colours);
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

    /// <summary>The footprint a prop's patch is drawn around: half sizes along its own x and z, how boxy it is, how dark, how soft its rim (metres).</summary>
    readonly record struct Shape(float HalfX, float HalfZ, float Roundness, float Dark, float Soft);

    static Shape? Outline(PropData p)
    {
        var (hx, hz) = (p.Size.X / 2, p.Size.Z / 2);
        return p.Kind switch
        {
            // Crowns let light through: lighter, round patches under them.
            PropKind.Tree => new Shape(hx * 0.8f, hz * 0.8f, 2f, 0.75f, 1.2f),
            PropKind.Pine => new Shape(hx * 0.75f, hz * 0.75f, 2f, 0.8f, 1f),
            PropKind.Rock => new Shape(hx * 1.05f, hz * 1.05f, 2f, 0.95f, 0.5f),
            PropKind.Barrel => new Shape(hx * 1.2f, hz * 1.2f, 2f, 0.9f, 0.3f),
            PropKind.Building or PropKind.Tower => new Shape(hx + 0.3f, hz + 0.3f, 6f, 1f, 1.6f),
            PropKind.Tent => new Shape(hx + 0.2f, hz + 0.2f, 4f, 0.9f, 0.8f),
            PropKind.Truck or PropKind.Jeep => new Shape(hx + 0.15f, hz + 0.1f, 5f, 1f, 0.6f),
            PropKind.Wall or PropKind.Sandbags or PropKind.Crate => new Shape(hx + 0.15f, hz + 0.15f, 6f, 0.95f, 0.5f),
            _ => null,
        };
    }

    /// <summary>Where the ray from the centre along <paramref name="dir"/> leaves the superellipse |x/a|ⁿ + |z/b|ⁿ = 1.</summary>
    static Vector2 Squircle(Vector2 dir, float a, float b, float n)
    {
        var s = MathF.Pow(MathF.Pow(MathF.Abs(dir.X) / MathF.Max(a, 0.05f), n) + MathF.Pow(MathF.Abs(dir.Y) / MathF.Max(b, 0.05f), n), -1f / n);
        return dir * s;
    }

    /// <summary>How much of the cast a rim point in (local) direction <paramref name="dir"/> takes: all of it on the side away from the sun, none on the sunny side.</summary>
    static float Stretch(Vector2 dir, float yaw, Vector2 away)
    {
        var t = Math.Clamp((Vector2.Dot(Rotate(dir, yaw), away) + 0.3f) / 1.1f, 0f, 1f);
        return t * t * (3 - 2 * t);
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
