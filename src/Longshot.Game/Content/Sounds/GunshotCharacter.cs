namespace Longshot.Game.Content.Sounds;

/// <summary>
/// The character of one gunshot: a supersonic crack (high-passed noise), the muzzle blast (low-passed
/// noise and a falling thump), the roll of the report over the land (a slow tail) and one echo.
/// </summary>
internal sealed record GunshotCharacter
{
    public float Length { get; init; } = 1.5f;
    public uint Seed { get; init; } = 1;
    public float CrackHz { get; init; } = 2500f;
    public float CrackDecay { get; init; } = 0.004f;
    public float CrackGain { get; init; } = 1f;
    public float BodyHz { get; init; } = 1400f;
    public float BodyDecay { get; init; } = 0.06f;
    public float BodyGain { get; init; } = 1f;
    public float ThumpHz { get; init; } = 70f;
    public float ThumpDecay { get; init; } = 0.08f;
    public float ThumpGain { get; init; } = 0.8f;
    public float TailHz { get; init; } = 600f;
    public float TailDecay { get; init; } = 0.35f;
    public float TailGain { get; init; } = 0.35f;
    public float EchoDelay { get; init; } = 0.3f;
    public float EchoGain { get; init; } = 0.2f;

    /// <summary>When above zero, the moment a semi-automatic action cycles (a metallic clack).</summary>
    public float ActionAt { get; init; }
}
