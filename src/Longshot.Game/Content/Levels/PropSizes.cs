using System.Numerics;

namespace Longshot.Game.Content.Levels;

/// <summary>The size a prop gets when its file gives none, and the file's name for each kind.</summary>
public static class PropSizes
{
    /// <summary>Width (x), height (y) and depth (z) in metres of a prop of <paramref name="kind"/> by default.</summary>
    public static Vector3 Default(PropKind kind) => kind switch
    {
        PropKind.Building => new(9f, 6f, 7f),
        PropKind.Wall => new(8f, 2.2f, 0.4f),
        PropKind.Sandbags => new(3f, 1.1f, 0.8f),
        PropKind.Tower => new(3f, 6f, 3f),
        PropKind.Rock => new(2.2f, 1.6f, 2f),
        PropKind.Tree => new(5f, 8f, 5f),
        PropKind.Pine => new(3.5f, 10f, 3.5f),
        PropKind.Crate => new(1.2f, 1.2f, 1.2f),
        PropKind.Barrel => new(0.6f, 0.9f, 0.6f),
        PropKind.Truck => new(2.5f, 3f, 7f),
        PropKind.Jeep => new(1.8f, 1.8f, 4f),
        PropKind.Tent => new(3f, 2.2f, 4f),
        _ => Vector3.One,
    };

    /// <summary>The longest side any prop may have, in metres.</summary>
    public const float LongestSide = 200f;

    /// <summary>
    /// The largest width, height and depth a prop of <paramref name="kind"/> may have. Most kinds are
    /// built from a fixed number of parts and may take any size up to <see cref="LongestSide"/>; a
    /// building grows storeys and windows, and a sandbag line bags, with its size, so those stop where
    /// their cost in triangles and colliders stays reasonable.
    /// </summary>
    public static Vector3 Max(PropKind kind) => kind switch
    {
        PropKind.Building => new(60f, 30f, 60f),
        PropKind.Sandbags => new(60f, 3f, 3f),
        _ => new(LongestSide),
    };

    /// <summary>True when every side of <paramref name="size"/> is above 0 and within <see cref="Max"/> of <paramref name="kind"/>.</summary>
    public static bool Fits(PropKind kind, Vector3 size)
    {
        var max = Max(kind);
        return size.X > 0 && size.Y > 0 && size.Z > 0 && size.X <= max.X && size.Y <= max.Y && size.Z <= max.Z;
    }

    /// <summary>"60 × 30 × 60": a size for messages.</summary>
    public static string Describe(Vector3 size)
        => string.Join(" × ", new[] { size.X, size.Y, size.Z }.Select(v => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>The lower-case name a level file uses for <paramref name="kind"/>.</summary>
    public static string FileName(PropKind kind) => kind.ToString().ToLowerInvariant();

    /// <summary>The kind a level file names, or null for an unknown name.</summary>
    public static PropKind? Parse(string name)
    {
        foreach (var kind in Enum.GetValues<PropKind>())
            if (FileName(kind) == name) return kind;
        return null;
    }

    /// <summary>Every name a level file may use, for messages.</summary>
    public static string AllNames => string.Join(", ", Enum.GetValues<PropKind>().Select(FileName));
}
