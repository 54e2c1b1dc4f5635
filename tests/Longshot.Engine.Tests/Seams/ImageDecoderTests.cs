/*
 * Checks that ImageDecoder.TryDecode turns PNG and JPEG bytes into RGBA pixels and answers other
 * bytes with null and a reason. The pictures come from TestPng and TestJpeg, so sizes and pixels
 * are known in advance. The tests go from whole pictures to bytes that are no picture, then to cut
 * and randomly damaged ones. The last two cover the size limit and the same decoding reached
 * through WebRequest.
 */
using System.Text;
using Longshot.Engine.Imaging;
using Longshot.Engine.Seams;

namespace Longshot.Engine.Tests.Seams;

public class ImageDecoderTests
{
    [Fact]
    public void A_small_png_decodes_to_its_size_and_pixels()
    {
        var image = ImageDecoder.TryDecode(TestPng.Gradient(3, 2), out var problem);

        Assert.Null(problem);
        Assert.NotNull(image);
        Assert.Equal((3, 2), (image.Width, image.Height));
        // Pixel (2, 1), rows top first.
        var at = ((1 * 3) + 2) * 4;
        // Gradient makes pixel (x, y) = (x·40, y·40, 200, 255), so (2, 1) is (80, 40, 200, 255).
        // Its offset is (1·3 + 2)·4 = 20, the last four of the 24 bytes.
        Assert.Equal(new byte[] { 80, 40, 200, 255 }, image.Rgba[at..(at + 4)]);
    }

    [Fact]
    public void Baseline_and_progressive_jpegs_decode()
    {
        foreach (var jpeg in new[] { TestJpeg.Baseline, TestJpeg.Progressive })
        {
            var image = ImageDecoder.TryDecode(jpeg, out var problem);
            Assert.Null(problem);
            Assert.Equal((6, 4), (image!.Width, image.Height));
            // Byte 3 is the first pixel's alpha. A JPEG stores none, so the decoder has to fill in
            // 255.
            Assert.Equal(255, image.Rgba[3]);
        }
    }

    public static TheoryData<string, byte[]> NotPictures => new()
    {
        { "empty", [] },
        { "text", Encoding.UTF8.GetBytes("<html><body>Not found</body></html>") },
        { "png signature only", TestPng.Gradient(2, 2)[..8] },
        { "jpeg start then noise", [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, 0x4A, 0x46, 0x49, 0x46, 0x00, 0x01, 0x13, 0x37, 0x00, 0xFF] },
        { "gif header only", Encoding.ASCII.GetBytes("GIF89a") },
        // The decoder's complaint quotes the type of a chunk it does not know: here four bytes that are no text, before the end chunk.
        { "png chunk of control bytes", [.. TestPng.Gradient(2, 2)[..^12], 0, 0, 0, 0, 0x00, 0xCB, 0x07, 0x80, 0, 0, 0, 0, .. TestPng.Gradient(2, 2)[^12..]] },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void Bytes_that_are_no_picture_give_null_and_a_reason(string what, byte[] bytes)
    {
        var image = ImageDecoder.TryDecode(bytes, out var problem);

        // The case name is the failure message, since the raw bytes would not tell which case
        // broke.
        Assert.True(image is null, what);
        Assert.False(string.IsNullOrWhiteSpace(problem));
        // The unknown chunk type above holds 0x00 and 0x07; a reason that quoted them raw would
        // fail here.
        Assert.DoesNotContain(problem!, char.IsControl);
    }

    public static TheoryData<string> Fixtures => ["png", "baseline jpeg", "progressive jpeg"];

    // The decoder once span for ever on a cut-short JPEG; every case runs under a time limit so
    // that a hang fails here instead of stalling the run.
    [Theory]
    [MemberData(nameof(Fixtures))]
    public async Task Cut_short_and_damaged_pictures_are_refused_without_throwing_or_hanging(string fixture)
    {
        var whole = fixture switch { "png" => TestPng.Gradient(16, 16), "baseline jpeg" => TestJpeg.Baseline, _ => TestJpeg.Progressive };
        var cases = new List<byte[]>();
        // Takes each prefix from 0 bytes up to one byte short of the whole.
        for (var length = 0; length < whole.Length; length++) cases.Add(whole[..length]);
        var noise = new SeededRandom(7);
        for (var round = 0; round < 300; round++)
        {
            var damaged = (byte[])whole.Clone();
            // Range excludes its maximum, so the index runs from 3 to the last byte and the value
            // from 0 to 255. The first three bytes stay intact, so a JPEG keeps its start marker.
            // The fixed seed repeats the same damage on each run.
            for (var k = 0; k < 4; k++) damaged[noise.Range(3, damaged.Length)] = (byte)noise.Range(0, 256);
            cases.Add(damaged);
        }

        // TryDecode is synchronous, so it runs on another thread; only then can the wait below
        // give up on a hang. A failed assertion in here still surfaces through the await.
        var work = Task.Run(() =>
        {
            foreach (var bytes in cases)
            {
                var image = ImageDecoder.TryDecode(bytes, out var problem);
                // Some damage leaves a picture decodable, so success is allowed, but then the
                // buffer must hold exactly 4 bytes per pixel.
                if (image is null) Assert.False(string.IsNullOrWhiteSpace(problem));
                else Assert.Equal(image.Width * image.Height * 4, image.Rgba.Length);
            }
        });

        await work.WaitAsync(TimeSpan.FromSeconds(20));
    }

    [Fact]
    public void Every_cut_of_a_picture_is_refused()
    {
        // The longest cut tried lacks three bytes. Shorter cuts only touch the tail, such as a
        // JPEG's two-byte end marker, and are covered by the test above, which accepts either
        // result.
        foreach (var whole in new[] { TestPng.Gradient(4, 4), TestJpeg.Baseline })
            for (var length = 0; length < whole.Length - 2; length++)
                Assert.Null(ImageDecoder.TryDecode(whole[..length], out _));
    }

    [Fact]
    public void A_picture_beyond_the_dimension_limit_is_refused_before_decoding()
    {
        // One row keeps the buffer small: 4097·4 = 16388 bytes. The PNG is otherwise valid, so its
        // width is the only ground for refusal.
        var wide = TestPng.Encode(ImageDecoder.MaxDimension + 1, 1, new byte[(ImageDecoder.MaxDimension + 1) * 4]);

        var image = ImageDecoder.TryDecode(wide, out var problem);

        Assert.Null(image);
        Assert.Contains("4097×1", problem);
    }

    [Fact]
    public void A_web_request_decodes_its_body()
    {
        var picture = new WebRequest("http://example.test/a.png");
        picture.Complete(200, TestPng.Gradient(5, 4), null);
        var page = new WebRequest("http://example.test/b.png");
        page.Complete(200, Encoding.UTF8.GetBytes("<html/>"), null);

        // Both requests completed with status 200, so the differing results come from the bodies
        // alone.
        Assert.Equal(5, picture.DecodeImage(out _)?.Width);
        Assert.Null(page.DecodeImage(out var problem));
        Assert.NotNull(problem);
    }
}
