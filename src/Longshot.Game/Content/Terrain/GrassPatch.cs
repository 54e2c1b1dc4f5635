using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Shared;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// Tufts of grass around the player's view, all in one mesh drawn at once: each tuft three crossed
/// blades coloured from the ground beneath, thinning out towards the patch's rim. The patch is made
/// again around the eye whenever the eye has moved a few metres, into the same arrays, so it costs
/// nothing while the player stands and allocates nothing when he walks. Every spot of ground always
/// gets the same tuft, so walking never reshuffles the grass. No grass grows on steep banks or where
/// <see cref="Bare"/> says the ground is taken.
/// </summary>
public sealed class GrassPatch : Component
{
    /// <summary>Radius of the patch around the eye, in metres.</summary>
    public const float Radius = 22f;

    /// <summary>Side of the ground's square cells, each holding at most one tuft, in metres.</summary>
    public const float Cell = 1.15f;

    /// <summary>How far the eye moves before the patch is made again, in metres.</summary>
    public const float Regrow = 5f;

    /// <summary>No grass on slopes steeper than this, in degrees.</summary>
    public const float SteepestSlope = 28f;

    const int Blades = 3;
    const int VerticesPerTuft = Blades * 3;

    /// <summary>The most tufts a patch can hold: one per cell of the disc, with a margin for its rim.</summary>
    public static readonly int MaxTufts = (int)MathF.Ceiling(MathF.PI * MathF.Pow(Radius / Cell + 1.5f, 2));

    /// <summary>The ground the grass grows on (its grid point (0, 0) at <see cref="Origin"/>).</summary>
    public HeightField? Field;

    /// <summary>World position of the field's grid point (0, 0).</summary>
    public Vector3 Origin;

    /// <summary>The ground's colour at each grid point of <see cref="Field"/>, row by row along x (the terrain's vertex colours).</summary>
    public Color[]? GroundColors;

    /// <summary>Ground where nothing grows: under props, on roads.</summary>
    public KeepOut? Bare;

    /// <summary>The eye the patch grows around; the object tagged "MainCamera" when not set.</summary>
    public Transform? Eye;

    Vector3[] positions = [];
    Vector3[] normals = [];
    Color[] colours = [];
    Mesh? mesh;
    Vector2 grownAt = new(float.NaN);

    /// <summary>The patch's mesh (null before its first frame).</summary>
    public Mesh? Mesh => mesh;

    /// <summary>Tufts in the patch as last grown.</summary>
    public int Tufts { get; private set; }

    protected override void WhenCreated()
    {
        var n = MaxTufts * VerticesPerTuft;
        positions = new Vector3[n];
        normals = new Vector3[n];
        colours = new Color[n];
        Array.Fill(normals, Vector3.UnitY);
        // One triangle a blade: drawn as foliage, it is seen from both sides.
        var indices = new ushort[MaxTufts * Blades * 3];
        for (var i = 0; i < indices.Length; i++) indices[i] = (ushort)i;
        mesh = new Mesh("Grass", positions, normals, indices, colours);
        var renderer = Object.Get<MeshRenderer>() ?? Object.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Surface = MeshSurface.Foliage;
    }

    protected override void BeforeFirstFrame() => Eye ??= Engine.FindWithTag(Tags.MainCamera)?.Transform;

    protected override void EveryFrame()
    {
        if (Eye is null || Field is null || mesh is null) return;
        var at = new Vector2(Eye.WorldPosition.X, Eye.WorldPosition.Z);
        if (Vector2.DistanceSquared(at, grownAt) < Regrow * Regrow) return;
        Grow(at);
    }

    /// <summary>Makes the patch again around <paramref name="centre"/> (x, z).</summary>
    public void Grow(Vector2 centre)
    {
        if (Field is null || mesh is null) return;
        grownAt = centre;
        var count = 0;
        var cells = (int)MathF.Ceiling(Radius / Cell);
        var (ci, cj) = ((int)MathF.Floor(centre.X / Cell), (int)MathF.Floor(centre.Y / Cell));
        for (var j = cj - cells; j <= cj + cells && count < MaxTufts; j++)
        {
            for (var i = ci - cells; i <= ci + cells && count < MaxTufts; i++)
            {
                var h = Hash(i, j);
                var spot = new Vector2((i + Unit(h, 0)) * Cell, (j + Unit(h, 1)) * Cell);
                var d = Vector2.Distance(spot, centre);
                // Thinner and shorter towards the rim, so the patch has no edge.
                var rim = 1f - SmoothStep(Radius * 0.55f, Radius, d);
                if (rim <= 0 || Unit(h, 2) > rim * 0.85f + 0.05f) continue;
                if (Bare?.Contains(spot) == true || !TryGround(spot, out var ground, out var up) || up.Y < MathF.Cos(SteepestSlope * MathF.PI / 180f)) continue;
                Tuft(count++, ground, h, 0.55f + 0.45f * rim, ColourAt(spot));
            }
        }
        // The slots left over collapse to nothing at the centre, and are not drawn.
        var rest = new Vector3(centre.X, Origin.Y, centre.Y);
        Array.Fill(positions, rest, count * VerticesPerTuft, positions.Length - count * VerticesPerTuft);
        Tufts = count;
        mesh.Touch();
        mesh.DrawnTriangles = count * Blades;
    }

    void Tuft(int slot, Vector3 at, uint h, float scale, Color ground)
    {
        var turn = Unit(h, 3) * MathF.PI;
        var height = (0.22f + 0.26f * Unit(h, 4)) * scale;
        var lean = new Vector3(Unit(h, 5) - 0.5f, 0, Unit(h, 6) - 0.5f) * (0.35f * height);
        var root = ground * 0.68f;
        var tip = new Color(Math.Min(ground.R * 1.22f + 0.03f, 1f), Math.Min(ground.G * 1.2f + 0.02f, 1f), Math.Min(ground.B * 1.05f, 1f));
        for (var b = 0; b < Blades; b++)
        {
            var (s, c) = MathF.SinCos(turn + b * MathF.PI / Blades);
            var across = new Vector3(c, 0, s) * 0.055f;
            var spread = new Vector3(-s, 0, c) * ((b - 1) * 0.05f);
            var v = (slot * Blades + b) * 3;
            positions[v] = at + spread - across;
            positions[v + 1] = at + spread + across;
            positions[v + 2] = at + spread * 2.5f + lean + new Vector3(0, height, 0);
            colours[v] = root;
            colours[v + 1] = root;
            colours[v + 2] = tip;
        }
    }

    bool TryGround(Vector2 p, out Vector3 point, out Vector3 up)
    {
        var field = Field!;
        var local = p - new Vector2(Origin.X, Origin.Z);
        point = default;
        up = Vector3.UnitY;
        const float D = 0.5f;
        if (!field.TrySampleHeight(local.X, local.Y, out var h)
            || !field.TrySampleHeight(local.X + D, local.Y, out var hx)
            || !field.TrySampleHeight(local.X, local.Y + D, out var hz)) return false;
        point = new Vector3(p.X, Origin.Y + h, p.Y);
        up = Vector3.Normalize(new Vector3(h - hx, D, h - hz));
        return true;
    }

    Color ColourAt(Vector2 p)
    {
        var field = Field!;
        if (GroundColors is not { } c || c.Length != field.VerticesX * field.VerticesZ) return TerrainPalette.LowGrass;
        var g = (p - new Vector2(Origin.X, Origin.Z)) / field.CellSize;
        var i = Math.Clamp((int)MathF.Floor(g.X), 0, field.CellsX - 1);
        var j = Math.Clamp((int)MathF.Floor(g.Y), 0, field.CellsZ - 1);
        var fx = Math.Clamp(g.X - i, 0f, 1f);
        var fz = Math.Clamp(g.Y - j, 0f, 1f);
        var w = field.VerticesX;
        var top = Color.Lerp(c[j * w + i], c[j * w + i + 1], fx);
        var bottom = Color.Lerp(c[(j + 1) * w + i], c[(j + 1) * w + i + 1], fx);
        return Color.Lerp(top, bottom, fz);
    }

    static uint Hash(int i, int j)
    {
        var h = (uint)i * 73856093u ^ (uint)j * 19349663u;
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return h * 0x27d4eb2du;
    }

    /// <summary>The <paramref name="k"/>-th number in [0, 1) drawn from the cell's hash <paramref name="h"/>.</summary>
    static float Unit(uint h, int k)
    {
        var x = h + (uint)k * 0x9E3779B9u;
        x ^= x >> 16;
        x *= 0x7feb352du;
        x ^= x >> 15;
        return (x >> 8) / 16777216f;
    }

    static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
