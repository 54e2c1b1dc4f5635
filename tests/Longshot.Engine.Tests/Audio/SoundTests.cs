/*
 * Checks SoundSource and AudioSystem together, mostly through a FakeBackend. A source's commands
 * reach the audio system, which starts voices on the backend, records each start in Played and
 * stops a voice once its real-time length has run out. Tests compare three views: the source's
 * IsPlaying, the system's records and counts, and the settings the backend last received. The
 * backend is put in place before the scene opens, so it sees the voices from the first one on.
 * Time passes only when a test runs frames, mostly of 0.1 s.
 */
using Longshot.Engine.Audio;
using Longshot.Engine.Core;

namespace Longshot.Engine.Tests.Audio;

public class SoundTests
{
    // One second of silence at 1,000 frames a second.
    static AudioClip Clip(string name, float seconds = 1f) => new(name, 1000, 1, new short[(int)(1000 * seconds)]);

    /// <summary>
    /// The source holds a one-second clip and stays silent unless a test asks otherwise. The
    /// configure callback runs while the scene is being set up, before its first frame, so what it
    /// sets applies from the start.
    /// </summary>
    static (GameEngine engine, SoundSource source, AudioSystem audio, FakeBackend backend) Setup(Action<SoundSource>? configure = null)
    {
        var engine = new GameEngine();
        var audio = engine.RequireSystem<AudioSystem>();
        var backend = new FakeBackend();
        audio.Backend = backend;
        SoundSource source = null!;
        engine.Scenes.OpenUnregistered("s", s =>
        {
            source = s.Create("Gun").Add(new SoundSource { Clip = Clip("music"), PlayWhenEnabled = false });
            configure?.Invoke(source);
        });
        return (engine, source, audio, backend);
    }

    [Fact]
    public void A_shot_plays_on_top_of_the_music_and_both_are_recorded_with_pitch_volume_and_time()
    {
        var (engine, source, audio, backend) = Setup(s => { s.Loop = true; s.PlayWhenEnabled = true; s.Volume = 0.8f; });
        engine.RunFrames(10, 0.1f);
        // Changed after the music began, so only the shot's record shows pitch 0.5; the music's
        // record keeps the 1 it started with.
        source.Pitch = 0.5f;
        source.PlayOnce(Clip("shot", 0.2f), 0.5f);

        Assert.Equal(2, audio.PlayingCount);
        Assert.Equal(2, backend.Live.Count);
        var music = audio.Played[0];
        var shot = audio.Played[1];
        Assert.Equal(("music", false, true, 1f, 0.8f, 1L), (music.ClipName, music.OnTop, music.Loop, music.Pitch, music.HeardVolume, music.Frame));
        Assert.Equal(0.1f, music.RealTime, 4);   // it started with the scene's first frame
        // Heard volume is the source's 0.8 times the shot's own 0.5, so 0.4. Ten frames of 0.1 s
        // have passed, hence frame 10 and real time 1 s.
        Assert.Equal(("shot", true, false, 0.5f, 0.4f, 10L), (shot.ClipName, shot.OnTop, shot.Loop, shot.Pitch, shot.HeardVolume, shot.Frame));
        Assert.Equal(1f, shot.RealTime, 4);
        Assert.Equal("Gun", shot.SourcePath);
    }

    [Theory]
    [InlineData(1f, 1f, 10)]    // a 1 s clip at 0.1 s frames ends after ten frames
    [InlineData(0.5f, 1f, 20)]  // half pitch: twice as long
    [InlineData(2f, 1f, 5)]
    [InlineData(1f, 0f, 10)]    // a frozen game does not stop the sound's own clock
    public void A_sound_plays_for_its_length_over_its_pitch_in_real_time(float pitch, float timeScale, int frames)
    {
        var (engine, source, _, backend) = Setup(s => s.Pitch = pitch);
        engine.Time.TimeScale = timeScale;
        engine.RunFrame(0.1f);
        source.Play();
        // Checks one frame fewer than the expected length, then a last frame must end the sound.
        // At pitch 2 it plays through four frames and ends on the fifth, 1 / 2 / 0.1.
        for (var i = 1; i < frames; i++)
        {
            engine.RunFrame(0.1f);
            Assert.True(source.IsPlaying, $"still playing after {i} frames");
        }
        engine.RunFrame(0.1f);
        Assert.False(source.IsPlaying);
        // The fake drops a voice only when told to stop it, so the audio system must do that when
        // a sound runs out.
        Assert.Empty(backend.Live);
    }

    [Fact]
    public void Play_restarts_the_own_clip_and_Stop_ends_everything()
    {
        var (engine, source, audio, backend) = Setup();
        source.Play();
        engine.RunFrames(5, 0.1f);
        // Restarts the clip at 0.5 s. Nine more frames bring the second voice to 0.9 s, whereas
        // the first would have ended after five.
        source.Play();
        source.PlayOnce(Clip("bolt"));
        Assert.Equal(2, audio.PlayingCount);
        engine.RunFrames(9, 0.1f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        // Play stops the old voice before it starts the new one, PlayOnce leaves the clip alone,
        // and Stop ends the voices newest first. Change calls are left out, as their number does
        // not matter here.
        Assert.Equal(["start music #1", "stop #1", "start music #2", "start bolt #3", "stop #3", "stop #2"], backend.Calls.Where(c => !c.StartsWith("change", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped()
    {
        var (engine, source, _, _) = Setup(s => s.Loop = true);
        source.Play();
        engine.RunFrames(100, 0.1f);
        Assert.True(source.IsPlaying);
        // Loop is read while the voice plays, not only at its start, so the sound ends within one
        // more clip length, ten frames.
        source.Loop = false;
        engine.RunFrames(10, 0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Global_pause_holds_every_voice_and_new_ones_start_paused()
    {
        var (engine, source, audio, backend) = Setup();
        source.Play();
        engine.RunFrames(5, 0.1f);
        audio.Paused = true;
        // The pause reaches the backend at once, without a frame. Voice 1 is the music, and voice
        // 2 will be the click.
        Assert.True(backend.Live[1].Settings.Paused);
        source.PlayOnce(Clip("click", 0.1f));
        Assert.True(backend.Live[2].Settings.Paused);
        Assert.True(audio.Played[1].Paused);
        // Five seconds is far longer than either clip, so both would be gone if a paused voice's
        // clock kept running.
        engine.RunFrames(50, 0.1f);
        Assert.Equal(2, audio.PlayingCount);
        audio.Paused = false;
        Assert.False(backend.Live[1].Settings.Paused);
        // The music had played 0.5 s before the pause, so five more frames complete its one
        // second.
        engine.RunFrames(5, 0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_mute_and_pitch_reach_playing_voices()
    {
        var (engine, source, audio, backend) = Setup(s => s.Volume = 0.5f);
        source.Play();
        Assert.Equal(new VoiceSettings(0.5f, 1f, false, false), backend.Live[1].Settings);
        audio.Volume = 0.5f;
        // The system's volume multiplies the source's, 0.5 × 0.5, and is passed on without waiting
        // for a frame.
        Assert.Equal(0.25f, backend.Live[1].Settings.Volume);
        source.Mute = true;
        source.Pitch = 0f;
        // Mute and pitch are set on the source, and a frame is run to carry them to the voice.
        // Pitch 0 arrives as MinPitch, and mute arrives as volume 0.
        engine.RunFrame(0.1f);
        Assert.Equal(new VoiceSettings(0f, AudioSystem.MinPitch, false, false), backend.Live[1].Settings);
        audio.Volume = 7f;
        // Values above 1 are cut to 1, while NaN is refused with an exception.
        Assert.Equal(1f, audio.Volume);
        Assert.Throws<ArgumentOutOfRangeException>(() => audio.Volume = float.NaN);
    }

    [Fact]
    public void Master_and_group_volumes_scale_playing_voices_of_their_group_only_and_outlast_the_pause_volume()
    {
        var (engine, source, audio, backend) = Setup(s => s.Group = SoundGroup.Music);
        // The group is left at its default, which is Effects, as the group volume set below scales
        // this voice.
        var effects = engine.ActiveScene.Create("Shots").Add(new SoundSource { Clip = Clip("shot"), PlayWhenEnabled = false });
        source.Play();
        effects.Play();
        audio.SetGroupVolume(SoundGroup.Music, 0.5f);
        Assert.Equal((0.5f, 1f), (backend.Live[1].Settings.Volume, backend.Live[2].Settings.Volume));
        audio.MasterVolume = 0.5f;
        audio.SetGroupVolume(SoundGroup.Effects, 0.2f);
        // Master times group: 0.5 × 0.5 for the music and 0.5 × 0.2 for the effect. Each source's
        // own volume is left alone.
        Assert.Equal(0.25f, backend.Live[1].Settings.Volume, 5);
        Assert.Equal(0.1f, backend.Live[2].Settings.Volume, 5);
        // A pause silences everything and its resume gives back the player's levels, not full volume.
        audio.Volume = 0f;
        Assert.Equal(0f, backend.Live[1].Settings.Volume);
        audio.Volume = 1f;
        Assert.Equal(0.25f, backend.Live[1].Settings.Volume, 5);
        Assert.Equal((0.5f, 0.5f, 0.2f), (audio.MasterVolume, audio.GroupVolume(SoundGroup.Music), audio.GroupVolume(SoundGroup.Effects)));
        audio.SetGroupVolume(SoundGroup.Music, 3f);
        Assert.Equal(1f, audio.GroupVolume(SoundGroup.Music));
        Assert.Throws<ArgumentOutOfRangeException>(() => audio.MasterVolume = float.NaN);
    }

    [Fact]
    public void A_source_sounds_only_while_it_runs()
    {
        var (engine, source, audio, _) = Setup(s => s.PlayWhenEnabled = true);
        engine.RunFrame(0.1f);
        Assert.True(source.IsPlaying);

        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        // While its object is inactive, a source ignores Play and PlayOnce altogether: they start
        // nothing, leave no record, and are not made up for later.
        source.Play();
        source.PlayOnce(Clip("shot"));
        Assert.False(source.IsPlaying);

        source.Object.SetActive(true);
        // The source is past its first frame, so switching it back on starts the clip again at
        // once.
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        engine.Destroy(source.Object);
        engine.RunFrame(0.1f);
        Assert.Equal(0, audio.PlayingCount);
        // One start each for the first frame, the reactivated object and the re-enabled component;
        // the ignored shot is missing.
        Assert.Equal(["music", "music", "music"], audio.Played.Select(r => r.ClipName));
    }

    [Fact]
    public void A_copy_of_a_playing_source_starts_on_its_own()
    {
        var (engine, source, audio, _) = Setup(s => s.Loop = true);
        source.Play();
        source.PlayWhenEnabled = false;
        // Copied in the middle of playback: the copy must not take over or share the original's
        // voice.
        var copy = engine.Copy(source.Object).Get<SoundSource>()!;
        Assert.False(copy.IsPlaying);
        source.Stop();
        copy.PlayOnce(Clip("echo"));
        Assert.True(copy.IsPlaying);
        // Only the echo is left. Stopping the original ended its own voice and did not keep the
        // copy from playing.
        Assert.Equal(1, audio.PlayingCount);
    }

    [Fact]
    public void Without_a_backend_sound_is_timed_and_recorded_silently()
    {
        var engine = new GameEngine();
        SoundSource source = null!;
        engine.Scenes.OpenUnregistered("s", s => source = s.Create("a").Add(new SoundSource { Clip = Clip("hum", 0.25f) }));
        var audio = engine.RequireSystem<AudioSystem>();
        engine.RunFrame(0.1f);
        Assert.True(source.IsPlaying);
        // The clip lasts 0.25 s, so three more frames of 0.1 s outlast it. The length is timed by
        // the audio system, with no backend to report an end.
        engine.RunFrames(3, 0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal("hum", Assert.Single(audio.Played).ClipName);
    }

    /// <summary>Switches a source off while the scene is set up: when created, or before its first frame.</summary>
    sealed class SetUp : Component
    {
        /// <summary>
        /// Each field names a source to switch at one moment of the set-up; one left null is
        /// skipped.
        /// </summary>
        public SoundSource? OffWhenCreated, OffAndOnWhenCreated, OffBeforeFirstFrame;

        protected override void WhenCreated()
        {
            if (OffWhenCreated is not null) OffWhenCreated.Enabled = false;
            if (OffAndOnWhenCreated is not null)
            {
                OffAndOnWhenCreated.Enabled = false;
                // Off and on again before the first frame must still give exactly one start, in
                // that frame.
                OffAndOnWhenCreated.Enabled = true;
            }
        }

        protected override void BeforeFirstFrame()
        {
            // This source was enabled all through the scene's creation; switching it off just
            // before the first frame must still keep it silent.
            if (OffBeforeFirstFrame is not null) OffBeforeFirstFrame.Enabled = false;
        }
    }

    [Fact]
    public void A_source_that_plays_when_enabled_starts_with_its_first_frame_and_only_if_it_still_runs_then()
    {
        var engine = new GameEngine();
        var audio = engine.RequireSystem<AudioSystem>();
        var backend = new FakeBackend();
        audio.Backend = backend;
        SoundSource steady = null!, late = null!, jingle = null!;
        engine.Scenes.OpenUnregistered("s", s =>
        {
            // Five-second clips, so none of them runs out during the two frames of the test.
            SoundSource Source(string name) => s.Create(name).Add(new SoundSource { Clip = Clip(name, 5f) });
            steady = Source("steady");
            var muted = Source("muted");
            var music = Source("music");
            jingle = Source("jingle");
            late = Source("late");
            late.Object.SetActive(false);
            // Created after the sources, as a level opener is: its set-up runs after theirs.
            s.Create("set-up").Add(new SetUp { OffWhenCreated = muted, OffAndOnWhenCreated = music, OffBeforeFirstFrame = jingle });
        });
        // Opening the scene starts nothing, not even for sources that are enabled; they wait for
        // the first frame.
        Assert.Empty(audio.Played);
        Assert.Empty(backend.Calls);

        engine.RunFrame(0.1f);
        // Muted and jingle were switched off by then and late's object was inactive, which leaves
        // two sources.
        Assert.Equal(["steady", "music"], audio.Played.Select(r => r.ClipName));
        Assert.All(audio.Played, r => Assert.Equal(1L, r.Frame));
        Assert.Equal(["start steady #1", "start music #2"], backend.Calls);

        // Once past its first frame a source starts at once, in the frame it is switched on.
        jingle.Enabled = true;
        Assert.True(jingle.IsPlaying);
        late.Object.SetActive(true);
        // Its object was inactive during the scene's first frame, so late has yet to have its own;
        // its sound waits for the next frame, unlike the jingle's.
        Assert.False(late.IsPlaying);
        engine.RunFrame(0.1f);
        Assert.True(late.IsPlaying);
        Assert.Equal(["steady", "music", "jingle", "late"], audio.Played.Select(r => r.ClipName));
        Assert.True(steady.IsPlaying);
    }
}
