/*
 * Lists the game's clips and holds the recipes for handling, impact and interface sounds; shots,
 * tunes and outdoor sounds are rendered by other classes. SoundBank.Generate walks the list in
 * parallel, calls each Render, and passes the signal to ToClip with the recipe's name and peak.
 * Within a recipe, parts are laid into one Signal at start times in seconds and simply add up.
 * Fixed seeds make each run give the same noise.
 */
namespace Longshot.Game.Content.Sounds;

/// <summary>Every clip of the game: its name, how it is made and how loud it is.</summary>
internal static class SoundRecipes
{
    /// <summary>
    /// Render must return a new Signal on each call, since ToClip changes the one it gets, and must
    /// not alter shared state, since recipes run side by side. Peak sets the loudest sample as a
    /// share of full scale: 0.9 puts it near 29,490 of 32,767. Amplitudes inside a recipe therefore
    /// matter only relative to one another.
    /// </summary>
    internal sealed record Recipe(string Name, Func<Signal> Render, float Peak);

    /// <summary>
    /// The order here becomes the order of SoundBank.All. Names must be unique, because the bank
    /// builds a dictionary from them and a repeat would throw.
    /// </summary>
    public static readonly IReadOnlyList<Recipe> All =
    [
        new(SoundNames.ShotLight, () => Gunshots.Render(new GunshotCharacter
        {
            Length = 1.4f, Seed = 11, CrackHz = 3000f, CrackDecay = 0.004f, BodyHz = 1800f, BodyDecay = 0.05f,
            ThumpHz = 80f, ThumpDecay = 0.06f, ThumpGain = 0.6f, TailHz = 700f, TailDecay = 0.3f, EchoDelay = 0.28f,
        }), 0.9f),
        new(SoundNames.ShotHeavy, () => Gunshots.Render(new GunshotCharacter
        {
            Length = 2.2f, Seed = 23, CrackHz = 1800f, CrackDecay = 0.006f, CrackGain = 1.2f, BodyHz = 900f, BodyDecay = 0.11f,
            BodyGain = 1.3f, ThumpHz = 48f, ThumpDecay = 0.14f, ThumpGain = 1.2f, TailHz = 380f, TailDecay = 0.55f,
            TailGain = 0.5f, EchoDelay = 0.42f, EchoGain = 0.3f,
        }), 0.95f),
        new(SoundNames.ShotMarksman, () => Gunshots.Render(new GunshotCharacter
        {
            Length = 1.2f, Seed = 37, CrackHz = 2600f, CrackDecay = 0.003f, BodyHz = 1500f, BodyDecay = 0.045f,
            ThumpHz = 72f, ThumpDecay = 0.05f, ThumpGain = 0.55f, TailHz = 650f, TailDecay = 0.24f, EchoDelay = 0.25f,
            EchoGain = 0.15f, ActionAt = 0.055f,
        }), 0.88f),
        new(SoundNames.ShotCompact, () => Gunshots.Render(new GunshotCharacter
        {
            Length = 0.9f, Seed = 41, CrackHz = 4200f, CrackDecay = 0.0025f, CrackGain = 0.8f, BodyHz = 2600f, BodyDecay = 0.03f,
            ThumpHz = 110f, ThumpDecay = 0.035f, ThumpGain = 0.45f, TailHz = 900f, TailDecay = 0.16f, TailGain = 0.25f,
            EchoDelay = 0.2f, EchoGain = 0.12f,
        }), 0.85f),
        new(SoundNames.EnemyShot, () => Gunshots.Render(new GunshotCharacter
        {
            Length = 2.4f, Seed = 53, CrackHz = 5000f, CrackGain = 0.08f, BodyHz = 520f, BodyDecay = 0.14f, ThumpHz = 55f,
            ThumpDecay = 0.1f, ThumpGain = 0.5f, TailHz = 300f, TailDecay = 0.7f, TailGain = 0.55f, EchoDelay = 0.55f,
            EchoGain = 0.35f,
        }), 0.55f),
        new(SoundNames.BoltStart, BoltStart, 0.7f),
        new(SoundNames.BoltEnd, BoltEnd, 0.7f),
        new(SoundNames.ReloadStart, ReloadStart, 0.65f),
        new(SoundNames.ReloadEnd, ReloadEnd, 0.7f),
        new(SoundNames.ImpactBody, ImpactBody, 0.8f),
        new(SoundNames.ImpactGround, ImpactGround, 0.75f),
        new(SoundNames.ImpactMetal, ImpactMetal, 0.7f),
        new(SoundNames.CaseDrop1, () => CaseDrop([3950f, 6100f, 8800f], [0f, 0.14f, 0.25f, 0.31f], 0.07f, 61), 0.45f),
        new(SoundNames.CaseDrop2, () => CaseDrop([3100f, 5200f, 7600f], [0f, 0.1f, 0.23f], 0.1f, 67), 0.45f),
        new(SoundNames.UiClick, UiClick, 0.5f),
        new(SoundNames.RadioChirp, RadioChirp, 0.5f),
        new(SoundNames.MissionComplete, Tunes.Jingle, 0.7f),
        new(SoundNames.MusicMenu, Tunes.MenuLoop, 0.3f),
        new(SoundNames.MusicPlay, Tunes.PlayLoop, 0.28f),
        new(SoundNames.ShotEcho, Outdoors.Echo, 0.7f),
        new(SoundNames.WindLoop, Outdoors.Wind, 0.5f),
        new(SoundNames.BirdWhistle, Outdoors.Whistle, 0.5f),
        new(SoundNames.BirdTrill, Outdoors.Trill, 0.45f),
        new(SoundNames.BirdWarble, Outdoors.Warble, 0.45f),
        new(SoundNames.CrowCaw, Outdoors.Caw, 0.5f),
    ];

    /// <summary>
    /// A click, a slide from 0.06 to 0.22 s, then a click and a thunk together at 0.23 s. That last
    /// click rings for six times its decay, to 0.47 s, so Signal.Add drops what passes the 0.45 s
    /// end and ToClip's fade hides the cut.
    /// </summary>
    static Signal BoltStart()
    {
        var s = new Signal(0.45f);
        Mechanics.Click(s, 0.005f, [1800f, 3100f, 4700f], 0.03f, 1f, 101);
        Mechanics.Slide(s, 0.06f, 0.16f, 2500f, 1.5f, 102);
        Mechanics.Click(s, 0.23f, [1400f, 2600f, 3900f], 0.04f, 0.9f, 103);
        Mechanics.Thunk(s, 0.23f, 180f, 0.03f, 0.15f, 104);
        return s;
    }

    /// <summary>
    /// Mirrors BoltStart with the slide first: it ends at 0.125 s, just before the thunk and click
    /// that land together at 0.13 s. A higher, shorter click follows.
    /// </summary>
    static Signal BoltEnd()
    {
        var s = new Signal(0.42f);
        Mechanics.Slide(s, 0.005f, 0.12f, 3200f, 1.4f, 111);
        Mechanics.Thunk(s, 0.13f, 150f, 0.035f, 0.2f, 112);
        Mechanics.Click(s, 0.13f, [1200f, 2200f, 3500f], 0.035f, 0.8f, 113);
        Mechanics.Click(s, 0.26f, [2100f, 3600f, 5200f], 0.02f, 0.7f, 114);
        return s;
    }

    /// <summary>
    /// The thunk at 0.3 s lasts six times its 0.05 s decay, which just fills the 0.6 s buffer;
    /// moving it later would cut its end.
    /// </summary>
    static Signal ReloadStart()
    {
        var s = new Signal(0.6f);
        Mechanics.Click(s, 0.005f, [2900f, 4400f], 0.015f, 0.6f, 121);
        Mechanics.Slide(s, 0.05f, 0.22f, 1500f, 1.5f, 122);
        Mechanics.Thunk(s, 0.3f, 120f, 0.05f, 0.3f, 123);
        return s;
    }

    static Signal ReloadEnd()
    {
        var s = new Signal(0.7f);
        Mechanics.Slide(s, 0.005f, 0.1f, 1900f, 1.2f, 131);
        Mechanics.Thunk(s, 0.12f, 110f, 0.04f, 0.3f, 132);
        Mechanics.Click(s, 0.12f, [900f, 1700f, 2800f], 0.045f, 0.9f, 133);
        // Noise is a struct that changes as it is read, so it is kept in a local and passed by
        // ref.
        var noise = new Noise(134);
        Voices.NoiseBurst(s, ref noise, Biquad.LowPass(1200f), 0.32f, 0.08f, 0.015f, 0.6f);
        return s;
    }

    /// <summary>
    /// Thunk and low noise start together at 2 ms, and the band-passed noise follows 6 ms later.
    /// The two bursts share one generator but get separate filters.
    /// </summary>
    static Signal ImpactBody()
    {
        var s = new Signal(0.35f);
        var noise = new Noise(141);
        Mechanics.Thunk(s, 0.002f, 85f, 0.05f, 0.4f, 142);
        Voices.NoiseBurst(s, ref noise, Biquad.LowPass(300f), 0.002f, 0.15f, 0.03f, 3f);
        Voices.NoiseBurst(s, ref noise, Biquad.BandPass(900f, 1.5f), 0.008f, 0.12f, 0.04f, 2f);
        return s;
    }

    static Signal ImpactGround()
    {
        var s = new Signal(0.5f);
        var noise = new Noise(151);
        Mechanics.Thunk(s, 0.002f, 60f, 0.06f, 0.3f, 152);
        Voices.NoiseBurst(s, ref noise, Biquad.LowPass(900f), 0.002f, 0.2f, 0.04f, 3f);
        // Timing has its own generator, so the tick times don't depend on how many samples the
        // bursts draw.
        var tick = new Noise(153);
        for (var k = 0; k < 12; k++)
        {
            // Maps the noise to 0 to 1 and widens the window with k: the first tick falls between
            // 0.02 and 0.045 s, the last between 0.02 and 0.32 s. The ticks thus crowd towards the
            // start, and the final factor shrinks from 1.2 to about 0.26.
            var t = 0.02f + 0.3f * ((tick.Next() + 1f) * 0.5f) * (k + 1) / 12f;
            Voices.NoiseBurst(s, ref noise, Biquad.HighPass(3000f), t, 0.004f, 0.002f, 1.2f * (1f - k / 14f));
        }
        return s;
    }

    static Signal ImpactMetal()
    {
        var s = new Signal(1.2f);
        var noise = new Noise(161);
        Voices.NoiseBurst(s, ref noise, Biquad.HighPass(2000f), 0.001f, 0.02f, 0.004f, 0.8f);
        // With a 0.3 s decay the click would run for 1.8 s. The buffer stops it at 1.2 s, when the
        // lowest partial is down to about 2%.
        Mechanics.Click(s, 0.001f, [820f, 1930f, 2710f, 3950f, 5230f], 0.3f, 0.5f, 162);
        return s;
    }

    /// <summary>
    /// Bounces must hold at least one time and end with the latest, as the last entry sets the
    /// length. For the first case drop that is 0.31 + 6 × 0.07 + 0.05 = 0.78 s.
    /// </summary>
    static Signal CaseDrop(float[] partials, float[] bounces, float decay, uint seed)
    {
        var s = new Signal(bounces[^1] + decay * 6f + 0.05f);
        // Each bounce is shorter and quieter: the fourth has 55% of the decay and about 27% of the
        // level. The decay factor turns negative at an eighth bounce, so seven is the limit. Seeds
        // count up from the given one, so keep the ranges of different drops apart.
        for (var k = 0; k < bounces.Length; k++)
            Mechanics.Click(s, 0.003f + bounces[k], partials, decay * (1f - 0.15f * k), 1f / (1 + 0.9f * k), seed + (uint)k);
        return s;
    }

    static Signal UiClick()
    {
        // ToClip's 20 ms fade-out covers the last two fifths of this 50 ms clip, so the sound has
        // to sit at the very start.
        var s = new Signal(0.05f);
        var noise = new Noise(171);
        Voices.Pluck(s, new Wavetable(1f, 0.2f), 0.001f, 1900f, 0.006f, 0.8f);
        Voices.NoiseBurst(s, ref noise, Biquad.HighPass(4000f), 0.001f, 0.01f, 0.002f, 0.4f);
        return s;
    }

    static Signal RadioChirp()
    {
        var s = new Signal(0.5f);
        var noise = new Noise(181);
        // The weights 1, 0.33 and 0.2 in the odd places follow the 1/n series of a square wave.
        var square = new Wavetable(1f, 0f, 0.33f, 0f, 0.2f);
        // Noise opens and closes the clip around two tones, the second higher than the first.
        Voices.NoiseBurst(s, ref noise, Biquad.BandPass(1800f, 0.7f), 0.002f, 0.06f, 0.05f, 1.2f);
        Voices.Held(s, square, 0.07f, 1250f, 0.06f, 0.5f, 0.003f, 0.005f);
        Voices.Held(s, square, 0.17f, 1650f, 0.08f, 0.5f, 0.003f, 0.005f);
        Voices.NoiseBurst(s, ref noise, Biquad.BandPass(1800f, 0.7f), 0.28f, 0.1f, 0.06f, 1f);
        return s;
    }
}
