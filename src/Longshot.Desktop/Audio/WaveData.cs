using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Longshot.Engine.Audio;
using Raylib_cs;

namespace Longshot.Desktop.Audio;

/// <summary>Turns clips into what raylib plays: a wave for sounds, a WAV file image in native memory for streams.</summary>
internal static unsafe class WaveData
{
    /// <summary>A wave over a native copy of the clip's samples; free it with <c>UnloadWave</c>.</summary>
    public static Wave ToWave(AudioClip clip)
    {
        var bytes = (uint)(clip.Samples.Length * sizeof(short));
        var data = Raylib.MemAlloc(Math.Max(bytes, 2u));
        clip.Samples.AsSpan().CopyTo(new Span<short>(data, clip.Samples.Length));
        return new Wave
        {
            SampleCount = (uint)clip.FrameCount,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = data,
        };
    }

    /// <summary>
    /// The clip as a 16-bit PCM WAV file in native memory, for raylib's streams, which read from it while
    /// they play: free it with <see cref="NativeMemory.Free"/> only after the streams are unloaded.
    /// </summary>
    public static (nint Data, int Size) ToWavFile(AudioClip clip)
    {
        var dataBytes = clip.Samples.Length * sizeof(short);
        var size = 44 + dataBytes;
        var header = new byte[44];
        var h = header.AsSpan();
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], size - 8);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        var p = (byte*)NativeMemory.Alloc((nuint)size);
        var file = new Span<byte>(p, size);
        h.CopyTo(file);
        MemoryMarshal.AsBytes(clip.Samples.AsSpan()).CopyTo(file[44..]);
        return ((nint)p, size);
    }
}
