/*
 * Checks two things that must work without a window: a headless launch that leaves raylib
 * unloaded, and the conversion of an audio clip into a WAV file in memory. The launch works in a
 * temporary folder and the conversion in native memory, and both are released in a finally block
 * even when an assertion fails.
 */
using System.Diagnostics;
using Longshot.Desktop.Audio;
using Longshot.Desktop.CommandLine;
using Longshot.Desktop.Hosting;
using Longshot.Engine.Audio;

namespace Longshot.Game.Tests.Desktop;

public class HeadlessLaunchTests
{
    [Fact]
    public void A_headless_run_of_the_showcase_loads_no_native_graphics_library()
    {
        var folder = Directory.CreateTempSubdirectory("longshot-showcase-").FullName;
        var dump = Path.Combine(folder, "dump.json");
        try
        {
            var code = Launcher.Run(new LaunchOptions { Headless = true, Scene = "Showcase", Frames = 30, Dump = dump, DataDir = folder });
            Assert.Equal(0, code);
            Assert.Contains("\"scene\": \"Showcase\"", File.ReadAllText(dump));
            // No test of this assembly opens a window, so raylib would be here only if the headless path loaded it.
            Assert.DoesNotContain(Process.GetCurrentProcess().Modules.Cast<ProcessModule>(), m => m.ModuleName.Contains("raylib", StringComparison.OrdinalIgnoreCase));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public unsafe void Looping_clips_become_wav_files_that_streams_can_read(int channels, int rate)
    {
        // 100 samples per channel rise from -1000 in steps of 37. The highest, 199 * 37 - 1000 =
        // 6363, fits a short, and the negative ones test the sign.
        var samples = Enumerable.Range(0, 100 * channels).Select(i => (short)(i * 37 - 1000)).ToArray();
        var (data, size) = WaveData.ToWavFile(new AudioClip("tone", rate, channels, samples));
        try
        {
            // Copies the native block into a managed array, which the reader can then walk field
            // by field in file order.
            var file = new ReadOnlySpan<byte>((void*)data, size).ToArray();
            using var reader = new BinaryReader(new MemoryStream(file));
            Assert.Equal("RIFF", new string(reader.ReadChars(4)));
            // The RIFF size leaves out the 8 bytes of the tag and of the size field itself.
            Assert.Equal(size - 8, reader.ReadInt32());
            Assert.Equal("WAVEfmt ", new string(reader.ReadChars(8)));
            Assert.Equal(16, reader.ReadInt32());
            // Format 1 is uncompressed PCM. The byte rate below is rate x channels x 2, so 176400
            // for 44100 Hz stereo.
            Assert.Equal((short)1, reader.ReadInt16());
            Assert.Equal((short)channels, reader.ReadInt16());
            Assert.Equal(rate, reader.ReadInt32());
            Assert.Equal(rate * channels * 2, reader.ReadInt32());
            Assert.Equal((short)(channels * 2), reader.ReadInt16());
            Assert.Equal((short)16, reader.ReadInt16());
            Assert.Equal("data", new string(reader.ReadChars(4)));
            Assert.Equal(samples.Length * 2, reader.ReadInt32());
            Assert.Equal(samples, Enumerable.Range(0, samples.Length).Select(_ => reader.ReadInt16()));
        }
        finally
        {
            // ToWavFile leaves the block to its caller, and the garbage collector does not reclaim
            // it.
            System.Runtime.InteropServices.NativeMemory.Free((void*)data);
        }
    }
}
