/*
 * Feeds the promotion service failing servers, broken images and addresses that point where they
 * should not, and checks what it shows, stores and logs. The first test uses a small server whose
 * path picks the misbehaviour; the others serve catalogues through the rig or read them from disk.
 * Refusals are recognised by their log text, so changing a message means changing the expected
 * words here. Network failures are expected below error level, bad content as errors.
 */
using System.Text;
using Longshot.Engine.Tests.Seams;

namespace Longshot.Game.Tests.Promo;

/// <summary>What the network and the catalogues may throw at the service: it never stalls a frame, never breaks, and says what it refused.</summary>
public sealed class OutsideInputTests : IDisposable
{
    readonly PromoRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Read afresh from the log at each call, so a loop can wait for lines to appear.
    /// </summary>
    string[] Promotions() => [.. rig.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("Promotions:", StringComparison.Ordinal))];

    /// <summary>
    /// Each path is paired with words its log lines must contain. The two size cases differ: /huge
    /// stays under the web client's limit of 4 MiB set in the test and fails the catalogue's
    /// 1048576 bytes, while /endless is stopped by the client.
    /// </summary>
    public static TheoryData<string, string> BadServers => new()
    {
        { "/fail", "HTTP/1.1 500 Internal Server Error" },
        { "/hang", "timed out" },
        { "/invalid", "is not JSON" },
        { "/array", "is not a JSON object" },
        { "/noslots", "has no \"slots\" array" },
        { "/huge", "larger than 1048576 bytes" },
        { "/endless", "body larger than" },
    };

    [Theory]
    [MemberData(nameof(BadServers))]
    public void A_catalogue_server_that_fails_hangs_or_sends_rubbish_leaves_the_slots_hidden_and_the_frames_running(string path, string reason)
    {
        using var bad = new LocalHttpServer(async (p, s, token) =>
        {
            switch (p)
            {
                case "/fail": await LocalHttpServer.Respond(s, 500, "Internal Server Error", "", token); break;
                case "/hang": await Task.Delay(Timeout.Infinite, token); break;
                case "/invalid": await LocalHttpServer.Respond(s, 200, "OK", "{\"slots\": [", token); break;
                case "/array": await LocalHttpServer.Respond(s, 200, "OK", "[]", token); break;
                case "/noslots": await LocalHttpServer.Respond(s, 200, "OK", "{\"slot\": []}", token); break;
                case "/huge": await LocalHttpServer.Respond(s, 200, "OK", "{\"slots\": [], \"pad\": \"" + new string('x', 1_100_000) + "\"}", token); break;
                case "/endless":
                    // Without a Content-Length the client cannot refuse by the header and has to
                    // stop while reading.
                    await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"), token);
                    var chunk = new byte[64 * 1024];
                    while (!token.IsCancellationRequested) await s.WriteAsync(chunk, token);
                    break;
            }
        });
        // Short only where the server hangs: on a loaded machine a short limit would cut off the servers that do answer.
        rig.Web.TimeLimit = TimeSpan.FromSeconds(path == "/hang" ? 0.5 : 20);
        rig.Web.MaxBodyBytes = 4 * 1024 * 1024;
        var ads = rig.Launch(a => a.frontURL = a.bacURL = bad.Url(path));

        var framesWhileWaiting = 0;
        // The condition runs a frame of its own to count it, besides the one RunUntil runs between
        // checks. Two lines are awaited because both catalogues come from the same bad address.
        rig.RunUntil(() =>
        {
            rig.Run();
            framesWhileWaiting++;
            return Promotions().Length == 2;
        });
        // Time for a late ready flag or a further error line to show.
        rig.Run(10);

        Assert.False(ads.fronadReady || ads.backReady);
        Assert.All(Promotions(), l => Assert.Contains(reason, l, StringComparison.Ordinal));
        // A server that fails is the network's doing; one that sends rubbish, its publisher's.
        Assert.Equal(path is "/fail" or "/hang" or "/endless" ? 0 : 2, rig.Log.ErrorLines.Count());
        Assert.All(rig.Front.Concat(rig.Back), v => Assert.Equal(0, v.adTex!.Color.A));
        rig.Front[0].FncBtnPress();
        Assert.Empty(rig.App.OpenedAddresses);
        // A frame that waited for the network would let only a frame or two pass before the time limit.
        if (path == "/hang") Assert.True(framesWhileWaiting > 10, $"only {framesWhileWaiting} frames ran while the server hung");
    }

    [Fact]
    public void Images_that_fail_are_blank_and_leave_the_cache_folder_untouched_while_the_side_still_becomes_ready()
    {
        // 5000 pixels is beyond the 4096 limit and text.png holds HTML, while missing.png is not
        // written at all. That leaves the front image a.png as the one file expected in the cache
        // folder.
        File.WriteAllBytes(rig.Site.File("wide.png"), TestPng.Gradient(5000, 1));
        File.WriteAllText(rig.Site.File("text.png"), "<html>not found</html>");
        rig.WriteFront(("m1a", "a"));
        rig.WriteCatalogue("Backpress.json",
            ("b1a", PromoRig.Link("x"), "missing.png?3"),
            ("b2a", PromoRig.Link("y"), "wide.png"),
            ("b3a", PromoRig.Link("z"), "text.png"));
        var ads = rig.Launch();
        rig.RunUntilReady();

        Assert.All(ads.backAdTex, t => Assert.True(t.IsEmpty));
        Assert.Equal(["a_0.png"], Directory.GetFileSystemEntries(rig.Data.Path).Select(Path.GetFileName));
        Assert.Equal(3, Promotions().Count(l => l.StartsWith("Promotions: the image", StringComparison.Ordinal)));
        Assert.Contains(rig.Log.ErrorLines, l => l.Contains("beyond the 4096", StringComparison.Ordinal));
        Assert.Contains(rig.Log.ErrorLines, l => l.Contains("not a PNG or JPEG", StringComparison.Ordinal));
        // A 404 is logged for debugging, unlike the two images with bad content, which are errors.
        Assert.Contains(rig.Log.DebugLines, l => l.Contains("missing.png?3 could not be fetched: HTTP/1.1 404", StringComparison.Ordinal));
    }

    /// <summary>
    /// Decoded, %2e is a dot, %2F a slash and %5C a backslash, so the first reference reads
    /// ../../escape.png?1; the third hides the climb in the stamp.
    /// </summary>
    [Theory]
    [InlineData("%2e%2e%2F%2e%2e%2Fescape.png?1")]
    [InlineData("a/..%5C..%5C..%5Cescape.png")]
    [InlineData("escape.png?1%2F..%2F..")]
    public void An_image_address_that_tries_to_leave_the_cache_folder_gets_a_plain_name_inside_it(string reference)
    {
        File.WriteAllBytes(rig.Site.File("escape.png"), TestPng.Gradient(2, 2));
        rig.WriteFront(("m1a", "a"));
        rig.WriteCatalogue("Backpress.json", ("b1a", PromoRig.Link("x"), reference));
        // The catalogue has one back entry, so the limit is set to one.
        var ads = rig.Launch(a => a.LimitBackAd = 1);
        rig.RunUntilReady();

        Assert.Single(ads.backAdTex);
        var above = Path.GetDirectoryName(rig.Data.Path)!;
        Assert.Empty(Directory.GetFiles(above, "*escape*", SearchOption.TopDirectoryOnly));
        // Cache names carry an underscore before the stamp, so a match here would be a cache file
        // written into the served folder.
        Assert.Empty(Directory.GetFiles(rig.Site.Path, "*_*"));
        Assert.All(Directory.GetFileSystemEntries(rig.Data.Path), f =>
        {
            Assert.True(File.Exists(f));
            // No leading dot and no separator, so the name can be neither a step up nor a path.
            Assert.Matches("^[A-Za-z0-9_-][A-Za-z0-9._-]*$", Path.GetFileName(f));
        });
    }

    [Fact]
    public void A_web_catalogue_cannot_name_local_files_nor_other_schemes()
    {
        // The file exists in a folder the web client may read, so the refusal has to rest on the
        // catalogue having come from the web, not on the client's folder list.
        var secret = rig.Site.File("secret.png");
        File.WriteAllBytes(secret, TestPng.Gradient(2, 2));
        rig.WriteFront(("m1a", "a"));
        rig.WriteCatalogue("Backpress.json",
            ("b1a", PromoRig.Link("x"), new Uri(secret).AbsoluteUri),
            ("b2a", PromoRig.Link("y"), "javascript:alert(1)"),
            ("b3a", PromoRig.Link("z"), "C:\\Windows\\secret.png"));
        var ads = rig.Launch();
        rig.RunUntilReady();

        Assert.All(ads.backAdTex, t => Assert.True(t.IsEmpty));
        Assert.Equal(3, rig.Log.ErrorLines.Count(l => l.Contains("is not fetched", StringComparison.Ordinal)));
        Assert.Equal(0, rig.Requests("/secret.png"));
    }

    [Fact]
    public void A_local_catalogue_reads_images_below_its_own_folder_only()
    {
        // The file out.png lies beside promo, one level above the catalogue but still in a folder
        // the client may read. The three back entries reach for it by a relative step, a full file
        // address and encoded dots, which decode to banners/../../out.png.
        Directory.CreateDirectory(rig.Site.File("promo/banners"));
        File.WriteAllBytes(rig.Site.File("promo/banners/in.png"), TestPng.Gradient(2, 2));
        File.WriteAllBytes(rig.Site.File("out.png"), TestPng.Gradient(2, 2));
        var front = rig.Site.File("promo/Main.json");
        File.WriteAllText(front, "{\"slots\": [{\"slotid\": \"m1a\", \"adurl\": \"market://details?id=a\", \"imgurl\": \"banners/in.png?2\"}]}");
        var back = rig.Site.File("promo/Backpress.json");
        // Two dollar signs make double braces the interpolation, so the JSON's own single braces
        // stay literal.
        File.WriteAllText(back, $$"""
            {"slots": [
              {"slotid": "b1a", "adurl": "market://details?id=x", "imgurl": "../out.png"},
              {"slotid": "b2a", "adurl": "market://details?id=y", "imgurl": "{{new Uri(rig.Site.File("out.png")).AbsoluteUri}}"},
              {"slotid": "b3a", "adurl": "market://details?id=z", "imgurl": "banners/%2e%2e/%2e%2e/out.png"}
            ]}
            """);
        var ads = rig.Launch(a => (a.frontURL, a.bacURL) = (new Uri(front).AbsoluteUri, new Uri(back).AbsoluteUri));
        rig.RunUntilReady();

        Assert.False(ads.frontBannerTex[0].IsEmpty);
        Assert.True(File.Exists(rig.CacheFile("in_2.png")));
        Assert.All(ads.backAdTex, t => Assert.True(t.IsEmpty));
        Assert.Equal(3, rig.Log.ErrorLines.Count(l => l.Contains("outside the catalogue's folder", StringComparison.Ordinal)));
    }
}
