using Longshot.Engine.Audio;

namespace Longshot.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesized into 16-bit PCM clips. Generation is deterministic and takes
/// a fraction of a second, so it runs once at start-up; <see cref="Shared"/> is that one bank.
/// </summary>
public sealed class SoundBank
{
    static readonly Lazy<SoundBank> shared = new(Generate, LazyThreadSafetyMode.ExecutionAndPublication);

    readonly Dictionary<string, AudioClip> byName;

    SoundBank(AudioClip[] clips)
    {
        All = clips;
        byName = clips.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }

    /// <summary>The bank of this run, made on first use.</summary>
    public static SoundBank Shared => shared.Value;

    /// <summary>The clips meant to play looped (the music and the wind); their ends join their starts without a seam.</summary>
    public static IReadOnlySet<string> Loops { get; } = new HashSet<string>(StringComparer.Ordinal) { SoundNames.MusicMenu, SoundNames.MusicPlay, SoundNames.WindLoop };

    /// <summary>Every clip, in a fixed order.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>The clip named <paramref name="name"/> (one of <see cref="SoundNames"/>).</summary>
    public AudioClip this[string name] => byName.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No sound named '{name}'.");

    /// <summary>Synthesizes every clip; the clips are made side by side on the thread pool.</summary>
    public static SoundBank Generate()
    {
        var recipes = SoundRecipes.All;
        var clips = new AudioClip[recipes.Count];
        Parallel.For(0, recipes.Count, i =>
        {
            var r = recipes[i];
            clips[i] = r.Render().ToClip(r.Name, r.Peak);
        });
        return new SoundBank(clips);
    }
}
