using Longshot.Game.Content.Sounds;

namespace Longshot.Game.Content.Levels;

/// <summary>
/// What a level sounds like around the player, read from its weather: the windier the level, the louder
/// the wind; birds sing most in the morning, less at noon, and a crow or two calls at dusk and under cloud.
/// </summary>
/// <param name="Wind">The wind's loudness, 0 to 1.</param>
/// <param name="CallsPerMinute">How often a bird calls, on average.</param>
/// <param name="Calls">The calls heard, by sound name.</param>
public sealed record AmbienceLook(float Wind, float CallsPerMinute, IReadOnlyList<string> Calls)
{
    /// <summary>The wind of a calm level: a breeze is always in the grass.</summary>
    public const float Breeze = 0.16f;

    /// <summary>The ambience of <paramref name="level"/>.</summary>
    public static AmbienceLook For(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var wind = Math.Min(0.6f, Breeze + 0.09f * level.Wind.Length());
        return level.Sky switch
        {
            SkyLook.Morning => new(wind, 9f, [SoundNames.BirdWhistle, SoundNames.BirdTrill, SoundNames.BirdWarble]),
            SkyLook.Dusk => new(wind, 3f, [SoundNames.BirdWarble, SoundNames.CrowCaw]),
            SkyLook.Overcast => new(wind + 0.06f, 2f, [SoundNames.BirdWhistle, SoundNames.CrowCaw]),
            _ => new(wind, 5f, [SoundNames.BirdWhistle, SoundNames.BirdTrill, SoundNames.BirdWarble]),
        };
    }
}
