using System.Numerics;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Levels;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// Soft shadows under the props, all in one mesh: each a dark patch around the prop's footprint,
/// swept away from the sun by part of the prop's height (further the lower the sun), dark next to the
/// prop and fading towards its end and its rim. Each patch is a grid of a few cells across draped over
/// the ground, raised over its folds between the grid's points. Drawn unlit as a decal, so it darkens whatever is under it.
/// </summary>
public static class PropShadows
{
    /// <summary>Height of the patches above the ground, in metres.</summary>
    public const float Lift = 0.04f;

    /// <summary>Grid cells across a patch's shorter side: enough for a soft rim, few enough that far patches cost little.</summary>
    const float CellsAcross = 7f;

    /// <summary>Props standing higher than this above the ground are on something else and cast no patch on the ground.</summary>
    const float Raised = 0.3f;

    /// <summary>Points along the cast at which the distance to the swept footprint is measured.</summary>
    const int SweepSteps = 8;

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
            var centre = new Vector2(prop.Position.X, prop.Position.Z);
            var yaw = Yaw(prop.Rotation);
            // The patch reaches away from the sun by part of the shadow's length: a blob, not the whole silhouette.
            var cast = away * MathF.Min(prop.Data.Size.Y * reach * 0.5f, 2.5f * MathF.Max(shape.HalfX, shape.HalfZ) + 2f);
            // The grid covers the footprint, its sweep and its soft rim.
            var r = MathF.Sqrt(shape.HalfX * shape.HalfX + shape.HalfZ * shape.HalfZ) + shape.Soft;
            var lo = Vector2.Min(centre, centre + cast) - new Vector2(r);
            var hi = Vector2.Max(centre, centre + cast) + new Vector2(r);
            var spacing = Math.Clamp(MathF.Min(hi.X - lo.X, hi.Y - lo.Y) / CellsAcross, 0.4f, MathF.Min(2f, field.CellSize * 0.5f));
            var nx = (int)MathF.Ceiling((hi.X - lo.X) / spacing) + 1;
            var nz = (int)MathF.Ceiling((hi.Y - lo.Y) / spacing) + 1;
            if (positions.Count + nx * nz > Mesh.MaxVertices) break;
            var first = positions.Count;
            var step = new Vector2((hi.X - lo.X) / (nx - 1), (hi.Y - lo.Y) / (nz - 1));
            for (var j = 0; j < nz; j++)
            {
                for (var i = 0; i < nx; i++)
                {
                    var p = lo + new Vector2(i * step.X, j * step.Y);
                    var alpha = darkness * shape.Dark * Shade(p - centre, cast, yaw, shape);
                    positions.Add(new Vector3(p.X, GroundDrape.Height(field, origin, p, MathF.Max(step.X, step.Y)) + Lift, p.Y));
                    normals.Add(Vector3.UnitY);
                    colours.Add(Ink.WithAlpha(Math.Clamp(alpha, 0f, 1f)));
                }
            }
            for (var j = 0; j + 1 < nz; j++)
            {
                for (var i = 0; i + 1 < nx; i++)
                {
                    // The cells that are clear everywhere are left out.
                    var a = first + j * nx + i;
                    var b = a + 1;
                    var c = a + nx;
                    var d = c + 1;
                    if (colours[a].A + colours[b].A + colours[c].A + colours[d].A < 0.004f) continue;
                    // (a, c, b) and (b, c, d): counter-clockwise seen from above, like the ground's own cells.
                    indices.AddRange([(ushort)a, (ushort)c, (ushort)b, (ushort)b, (ushort)c, (ushort)d]);
                }
            }
        }
        return indices.Count == 0 ? null : new Mesh("Prop Shadows", [.. positions], [.. normals], [.. indices], [.. colours]);
    }

    /// <summary>
    /// How dark the shadow is at <paramref name="offset"/> from the prop: whole inside the footprint
    /// swept along <paramref name="cast"/>, fading over the soft rim outside it, and paler towards the
    /// end of the sweep.
    /// </summary>
    static float Shade(Vector2 offset, Vector2 cast, float yaw, Shape shape)
    {
        var best = float.MaxValue;
        var along = 0f;
        for (var k = 0; k <= SweepSteps; k++)
        {
            var t = k / (float)SweepSteps;
            var d = Distance(Rotate(offset - cast * t, -yaw), shape);
            if (d < best)
            {
                best = d;
                along = t;
            }
        }
        var rim = 1f - SmoothStep(-0.4f * shape.Soft, shape.Soft, best);
        return rim * (1f - 0.45f * along);
    }

    /// <summary>Signed distance from <paramref name="p"/> (in the prop's own frame) to its footprint: negative inside.</summary>
    static float Distance(Vector2 p, Shape shape)
    {
        var (a, b) = (MathF.Max(shape.HalfX, 0.05f), MathF.Max(shape.HalfZ, 0.05f));
        if (!shape.Boxy)
        {
            // Near enough for a soft rim: the ellipse's scaled radius.
            var k = new Vector2(p.X / a, p.Y / b).Length();
            return (k - 1f) * MathF.Min(a, b);
        }
        var corner = MathF.Min(0.4f, 0.5f * MathF.Min(a, b));
        var q = new Vector2(MathF.Abs(p.X) - (a - corner), MathF.Abs(p.Y) - (b - corner));
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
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
