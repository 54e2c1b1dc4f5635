using Longshot.Engine.Audio;
using Longshot.Engine.Core;
using Longshot.Game.Content.Levels;
using Longshot.Game.Mission;

namespace Longshot.Game.Content.Scenes;

/// <summary>
/// The play scene's sound around the level's music: the wind and the birds of the level, and the music
/// lowered while the bullet camera has the view.
/// </summary>
public static class GamePlaySoundscape
{
    public const string WindName = "Wind";
    public const string BirdsName = "Birds";

    /// <summary>Adds the ambience of <paramref name="level"/> below <paramref name="sounds"/> and the duck to <paramref name="music"/>.</summary>
    public static LevelAmbience AddTo(SceneObject sounds, SoundSource music, LevelData? level, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        ArgumentNullException.ThrowIfNull(content);
        var look = level is null ? new AmbienceLook(AmbienceLook.Breeze, 0f, []) : AmbienceLook.For(level);
        var wind = new SceneObject(WindName, sounds.Transform)
            .Add(new SoundSource { Clip = content.Sounds[Sounds.SoundNames.WindLoop], Loop = true, Volume = look.Wind, PlayWhenEnabled = true });
        var birds = new SceneObject(BirdsName, sounds.Transform).Add(new SoundSource { PlayWhenEnabled = false, Volume = 0.5f });
        var ambience = sounds.Add(new LevelAmbience
        {
            Wind = wind,
            WindVolume = look.Wind,
            Birds = birds,
            BirdCalls = [.. look.Calls.Select(n => content.Sounds[n])],
            CallsPerMinute = look.CallsPerMinute,
        });
        music.Object.Add(new MusicDuck { Music = music });
        return ambience;
    }
}
