/*
 * Holds FakeWebClient to the behaviour of HttpWebClient. One test serves file addresses from a
 * MemoryFileStore; the other holds requests, releases them step by step and then compares a
 * refusal with that of a real client.
 */
using Longshot.Engine.Seams;

namespace Longshot.Engine.Tests.Seams;

public class FakeWebClientTests
{
    [Fact]
    public void File_addresses_read_the_memory_store_as_the_real_client_reads_the_disk()
    {
        var files = new MemoryFileStore();
        files.WriteAllBytes("/data/banner_17.png", [1, 2]);
        var web = new FakeWebClient(files);

        var cached = web.Get("file:///" + "/data/banner_17.png");
        var missing = web.Get("file:///data/banner_0.png");

        Assert.Equal(200, cached.StatusCode);
        Assert.Equal(new byte[] { 1, 2 }, cached.Bytes);
        Assert.Equal("no file at /data/banner_0.png", missing.Error);
    }

    [Fact]
    public void Held_requests_finish_when_released_and_refusals_match_the_real_client()
    {
        var web = new FakeWebClient { Hold = true };
        web.Answer("https://example.test/Main.json", "[]");

        var main = web.Get("https://example.test/Main.json");
        var other = web.Get("https://example.test/Backpress.json");
        Assert.False(main.IsDone || other.IsDone);

        // Release returns how many requests it finished. The other one waits for ReleaseAll and,
        // having no prepared answer, ends as a 404.
        Assert.Equal(1, web.Release("https://example.test/Main.json"));
        Assert.Equal(("[]", false), (main.Text, other.IsDone));
        web.ReleaseAll();
        Assert.Equal("HTTP/1.1 404 Not Found", other.Error);

        web.Hold = false;
        using var real = new HttpWebClient();
        Assert.Equal(real.Get("ftp://x/y").Error, web.Get("ftp://x/y").Error);
    }
}
