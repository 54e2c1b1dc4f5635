using System.Numerics;

namespace Longshot.Game.Content.Levels;

/// <summary>A road or path on the ground, as a level file lays it out.</summary>
/// <param name="Kind">Gravel road or trodden path.</param>
/// <param name="Points">The line it follows, as (x, z) in metres; drawn as a smooth curve through them.</param>
/// <param name="Width">Width in metres.</param>
public sealed record RoadData(RoadKind Kind, IReadOnlyList<Vector2> Points, float Width);

/// <summary>What a road is made of.</summary>
public enum RoadKind
{
    /// <summary>A gravel road with worn wheel tracks.</summary>
    Road,

    /// <summary>A narrow path of trodden earth.</summary>
    Path,
}
