namespace Longshot.Game.Content.Levels;

/// <summary>
/// One level as its file describes it. Positions are in metres with y measured above the ground at
/// that x, z, so a file never has to know the terrain's heights; facings are yaw angles in degrees
/// (0 looks along −z, 90 along −x).
/// </summary>
public sealed record LevelData
{
    /// <summary>Default countdown when a file sets none.</summary>
    public const float DefaultCountdown = 120f;

    /// <summary>The level number, 1 to 15, from the file name.</summary>
    public required int Number { get; init; }

    /// <summary>A short title for menus and hints.</summary>
    public string Name { get; init; } = "";

    /// <summary>Seconds on the clock at the start.</summary>
    public float Countdown { get; init; } = DefaultCountdown;

    /// <summary>Enemy hits that take the player's whole health: lower is harder.</summary>
    public required float DiffLevel { get; init; }

    /// <summary>Wind as a constant acceleration on bullets, m/s².</summary>
    public System.Numerics.Vector3 Wind { get; init; }

    public required TerrainSettings Terrain { get; init; }

    public required PlayerStart Player { get; init; }

    public required EnemyAreaData EnemyArea { get; init; }

    public required IReadOnlyList<SoldierData> Soldiers { get; init; }

    public IReadOnlyList<PropData> Props { get; init; } = [];

    /// <summary>The time of day and weather the level is played in.</summary>
    public SkyLook Sky { get; init; } = SkyLook.Noon;

    /// <summary>The soldiers' uniform as the file names it; null lets the game pick the one most readable in the level's light.</summary>
    public Models.Soldiers.SoldierLook? Uniform { get; init; }

    /// <summary>Roads and paths on the ground; none unless the file lays some out.</summary>
    public IReadOnlyList<RoadData> Roads { get; init; } = [];
}
