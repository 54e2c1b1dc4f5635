using System.Numerics;

namespace Longshot.Game.Content.Terrain;

/// <summary>
/// Places on the ground plane where no grass grows: discs (the footprints of props, the points of a
/// road's centre line with its half width), filed by square tiles so a point is tested only against
/// the few discs near it.
/// </summary>
public sealed class KeepOut
{
    const float Tile = 8f;

    readonly Dictionary<(int, int), List<(Vector2 Centre, float Radius)>> tiles = [];

    /// <summary>Discs kept so far.</summary>
    public int Count { get; private set; }

    /// <summary>Keeps the disc of <paramref name="radius"/> around <paramref name="centre"/> free.</summary>
    public void Add(Vector2 centre, float radius)
    {
        if (!(radius > 0)) return;
        Count++;
        var (x0, z0) = TileOf(centre - new Vector2(radius));
        var (x1, z1) = TileOf(centre + new Vector2(radius));
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                if (!tiles.TryGetValue((x, z), out var list)) tiles[(x, z)] = list = [];
                list.Add((centre, radius));
            }
    }

    /// <summary>True when <paramref name="p"/> lies inside a kept disc.</summary>
    public bool Contains(Vector2 p)
    {
        if (!tiles.TryGetValue(TileOf(p), out var list)) return false;
        foreach (var (centre, radius) in list)
            if (Vector2.DistanceSquared(p, centre) < radius * radius) return true;
        return false;
    }

    static (int, int) TileOf(Vector2 p) => ((int)MathF.Floor(p.X / Tile), (int)MathF.Floor(p.Y / Tile));
}
