namespace Longshot.Engine.Audio;

/// <summary>Which of the player's volume controls a sound source answers to, besides the master volume.</summary>
public enum SoundGroup
{
    /// <summary>Shots, impacts, voices, ambience and the interface's clicks: everything that is not music.</summary>
    Effects,

    /// <summary>Background music.</summary>
    Music,
}
