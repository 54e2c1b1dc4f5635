/*
 * Turns voice numbers into raylib sounds and streams. Start gives out a number, which Change and
 * Stop look up among the looping streams first and then among the one-shots; a number found in
 * neither is ignored. Loops own a stream each and need Update called regularly, while one-shots
 * borrow a slot from their clip's list and give it back on Stop. Loaded sounds and WAV bytes stay
 * cached per clip until Dispose.
 */
using Longshot.Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Longshot.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through raylib. One-shot voices use a sound per clip plus aliases of it,
/// so a clip can sound several times at once (rapid shots); looping voices are streams of an
/// in-memory WAV, which loop without a gap. Needs an open audio device.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>How many copies of one clip may sound at once; past that the oldest is cut.</summary>
    const int MaxCopiesPerClip = 12;

    /// <summary>
    /// Ends in a zero byte because raylib reads the file type as a C string.
    /// </summary>
    static readonly byte[] WavType = ".wav\0"u8.ToArray();

    /// <summary>
    /// One loaded copy of a clip, held by both slots and oneShots. Voice is 0 while the slot is
    /// free; a sound that has played out still holds its slot until Stop or reuse.
    /// </summary>
    sealed class Slot
    {
        public Sound Sound;
        public int Voice;
        public bool Paused;
    }

    /// <summary>
    /// A class, so that Apply's changes to the Music struct inside it last until the next Update.
    /// </summary>
    sealed class Stream
    {
        public Music Music;
        public bool Paused;
    }

    readonly Dictionary<AudioClip, List<Slot>> slots = [];
    /// <summary>
    /// Native memory that the streams read while they play, so it must outlive them; loops of the
    /// same clip share it.
    /// </summary>
    readonly Dictionary<AudioClip, (nint Data, int Size)> wavFiles = [];
    readonly Dictionary<int, Slot> oneShots = [];
    readonly Dictionary<int, Stream> streams = [];
    int nextVoice;

    public int Start(AudioClip clip, VoiceSettings settings)
    {
        // Numbers start at 1, leaving 0 to mean that nothing was started, and they grow, so a
        // smaller number is an older voice.
        var voice = ++nextVoice;
        if (settings.Loop)
        {
            if (!wavFiles.TryGetValue(clip, out var wav)) wavFiles[clip] = wav = WaveData.ToWavFile(clip);
            Music music;
            fixed (byte* type = WavType) music = LoadMusicStreamFromMemory((sbyte*)type, (byte*)wav.Data, wav.Size);
            if (!IsMusicValid(music)) return 0;
            music.Looping = true;
            var stream = new Stream { Music = music };
            streams[voice] = stream;
            PlayMusicStream(music);
            // Comes after PlayMusicStream, so a voice that starts paused is paused once it is
            // playing.
            Apply(stream, settings);
            return voice;
        }
        var slot = FreeSlot(clip);
        if (slot is null) return 0;
        // FreeSlot may hand over a slot still in use. Its old number is forgotten, so a later Stop
        // or Change for that voice can't touch the new sound.
        if (slot.Voice != 0) oneShots.Remove(slot.Voice);
        slot.Voice = voice;
        slot.Paused = false;
        oneShots[voice] = slot;
        SetSoundVolume(slot.Sound, settings.Volume);
        SetSoundPitch(slot.Sound, settings.Pitch);
        PlaySound(slot.Sound);
        if (settings.Paused) { PauseSound(slot.Sound); slot.Paused = true; }
        return voice;
    }

    public void Change(int voice, VoiceSettings settings)
    {
        if (streams.TryGetValue(voice, out var stream))
        {
            Apply(stream, settings);
            return;
        }
        if (!oneShots.TryGetValue(voice, out var slot)) return;
        SetSoundVolume(slot.Sound, settings.Volume);
        SetSoundPitch(slot.Sound, settings.Pitch);
        // Acts only on a change of state, so repeated calls with the same settings don't pause or
        // resume again.
        if (settings.Paused != slot.Paused)
        {
            if (settings.Paused) PauseSound(slot.Sound);
            else ResumeSound(slot.Sound);
            slot.Paused = settings.Paused;
        }
    }

    public void Stop(int voice)
    {
        if (streams.Remove(voice, out var stream))
        {
            StopMusicStream(stream.Music);
            // A stream is unloaded at once, whereas a one-shot's sound below stays loaded for the
            // next Start.
            UnloadMusicStream(stream.Music);
            return;
        }
        if (!oneShots.Remove(voice, out var slot)) return;
        StopSound(slot.Sound);
        slot.Voice = 0;
    }

    public void Update()
    {
        // Refills the playing streams' buffers; without regular calls a loop runs dry. One-shots
        // are fully loaded and need none of this.
        foreach (var s in streams.Values)
            if (!s.Paused) UpdateMusicStream(s.Music);
    }

    static void Apply(Stream stream, VoiceSettings settings)
    {
        SetMusicVolume(stream.Music, settings.Volume);
        SetMusicPitch(stream.Music, settings.Pitch);
        // The stream reads its looping flag from the copy handed to each update.
        stream.Music.Looping = settings.Loop;
        if (settings.Paused == stream.Paused) return;
        if (settings.Paused) PauseMusicStream(stream.Music);
        else ResumeMusicStream(stream.Music);
        stream.Paused = settings.Paused;
    }

    /// <summary>
    /// Tries a free slot, then a new alias, then cuts the oldest voice: with all 12 in use and 3
    /// the lowest number, voice 3 gives way. Null only when the clip's sound can't be loaded, which
    /// isn't remembered, so the next Start tries again.
    /// </summary>
    Slot? FreeSlot(AudioClip clip)
    {
        if (!slots.TryGetValue(clip, out var list))
        {
            var wave = WaveData.ToWave(clip);
            var sound = LoadSoundFromWave(wave);
            UnloadWave(wave);
            // An invalid sound must never be aliased: that crashes raylib.
            if (!IsSoundValid(sound)) return null;
            // The first slot owns the samples that later aliases share, so it must stay at index
            // 0.
            slots[clip] = list = [new Slot { Sound = sound }];
        }
        Slot? oldest = null;
        foreach (var s in list)
        {
            if (s.Voice == 0) return s;
            if (oldest is null || s.Voice < oldest.Voice) oldest = s;
        }
        if (list.Count < MaxCopiesPerClip)
        {
            var alias = LoadSoundAlias(list[0].Sound);
            if (IsSoundValid(alias))
            {
                var s = new Slot { Sound = alias };
                list.Add(s);
                return s;
            }
        }
        // Also reached when an alias could not be made. The list holds at least its first slot, so
        // oldest is set.
        StopSound(oldest!.Sound);
        return oldest;
    }

    public void Dispose()
    {
        foreach (var s in streams.Values)
        {
            StopMusicStream(s.Music);
            UnloadMusicStream(s.Music);
        }
        streams.Clear();
        foreach (var list in slots.Values)
        {
            // Aliases go before the sound at index 0 whose samples they use.
            for (var i = list.Count - 1; i >= 1; i--) UnloadSoundAlias(list[i].Sound);
            UnloadSound(list[0].Sound);
        }
        slots.Clear();
        oneShots.Clear();
        // Freed last, after the streams that read these bytes are unloaded.
        foreach (var (data, _) in wavFiles.Values) System.Runtime.InteropServices.NativeMemory.Free((void*)data);
        wavFiles.Clear();
    }
}
