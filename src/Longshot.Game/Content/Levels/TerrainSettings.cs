namespace Longshot.Game.Content.Levels;

/// <summary>How a level's ground is generated: the same settings always give the same ground.</summary>
/// <param name="Seed">Seed of the height noise.</param>
/// <param name="Size">Length of the square's side in metres, centred on the origin.</param>
/// <param name="Cells">Grid cells along each side.</param>
/// <param name="Relief">Typical height of the rolling ground in metres; hills at the rim rise higher.</param>
public sealed record TerrainSettings(int Seed, float Size, int Cells = TerrainSettings.DefaultCells, float Relief = TerrainSettings.DefaultRelief)
{
    public const int DefaultCells = 128;
    public const float DefaultRelief = 6f;

    /// <summary>Half the side: positions must satisfy |x|, |z| ≤ this.</summary>
    public float HalfSize => Size * 0.5f;
}
