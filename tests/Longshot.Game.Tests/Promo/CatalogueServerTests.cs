/*
 * Starts a real catalogue server on the loopback address over a temporary folder and talks to it
 * over HTTP. The tests cover caching headers, which paths are served, the request log and the
 * command-line options. Each test gets its own server and folders, set up before it and torn down
 * after it, so a test may change the served files freely.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Longshot.Engine.Tests.Seams;
using Longshot.PromoServer;

namespace Longshot.Game.Tests.Promo;

public sealed class CatalogueServerTests : IAsyncLifetime
{
    readonly TempFolder site = new();
    /// <summary>
    /// Holds a file that must stay out of reach; the parent-step and link requests below aim at it.
    /// </summary>
    readonly TempFolder outside = new();
    readonly StringWriter log = new();
    /// <summary>
    /// The server writes the log while a test reads it, and a StringWriter is not thread-safe, so
    /// both sides go through this wrapper's lock.
    /// </summary>
    readonly TextWriter logWriter;
    readonly HttpClient http = new();
    CatalogueServer server = null!;

    public CatalogueServerTests() => logWriter = TextWriter.Synchronized(log);

    public async Task InitializeAsync()
    {
        File.WriteAllText(site.File("Main.json"), "{\"slots\": []}");
        Directory.CreateDirectory(site.File("banners"));
        File.WriteAllBytes(site.File("banners/a.png"), TestPng.Gradient(3, 2));
        File.WriteAllText(site.File(".secret"), "key");
        File.WriteAllText(outside.File("private.txt"), "private");
        // One link leads out of the folder and the other stays inside, so the tests can tell a
        // rule about where a link ends from a ban on links. On Windows, creating them can need
        // extra rights.
        File.CreateSymbolicLink(site.File("leak.txt"), outside.File("private.txt"));
        File.CreateSymbolicLink(site.File("alias.json"), site.File("Main.json"));
        // Port 0 lets the system pick a free port, so tests running side by side do not collide;
        // the real one is read from the server afterwards.
        server = await CatalogueServer.StartAsync(new ServerOptions { Folder = site.Path, Port = 0, MaxAgeSeconds = 60 }, logWriter);
    }

    public async Task DisposeAsync()
    {
        // The server stops first, so that it no longer uses the folder when that is deleted.
        await server.DisposeAsync();
        http.Dispose();
        site.Dispose();
        outside.Dispose();
    }

    [Fact]
    public async Task Files_come_with_their_type_validators_and_lifetime_and_unchanged_ones_answer_304()
    {
        using var first = await http.GetAsync(server.Url("Main.json"));
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.Equal("application/json", first.Content.Headers.ContentType?.MediaType);
        Assert.Equal("public, max-age=60", first.Headers.CacheControl?.ToString());
        var etag = first.Headers.ETag!;
        var modified = first.Content.Headers.LastModified!.Value;
        Assert.Equal("{\"slots\": []}", await first.Content.ReadAsStringAsync());

        using var byTag = new HttpRequestMessage(HttpMethod.Get, server.Url("Main.json"));
        byTag.Headers.IfNoneMatch.Add(etag);
        using var notModified = await http.SendAsync(byTag);
        Assert.Equal(HttpStatusCode.NotModified, notModified.StatusCode);

        // The date is tried without a tag, because If-None-Match takes precedence over
        // If-Modified-Since when both are sent.
        using var byDate = new HttpRequestMessage(HttpMethod.Get, server.Url("Main.json"));
        byDate.Headers.IfModifiedSince = modified;
        using var notModifiedSince = await http.SendAsync(byDate);
        Assert.Equal(HttpStatusCode.NotModified, notModifiedSince.StatusCode);

        File.WriteAllText(site.File("Main.json"), "{\"slots\": [{}]}");
        // HTTP dates carry whole seconds, and the rewrite may fall in the same second as the first
        // version, so the file's time is moved on a minute to make the change certain to show.
        File.SetLastWriteTimeUtc(site.File("Main.json"), modified.UtcDateTime.AddMinutes(1));
        using var changed = new HttpRequestMessage(HttpMethod.Get, server.Url("Main.json"));
        changed.Headers.IfNoneMatch.Add(etag);
        using var fresh = await http.SendAsync(changed);
        Assert.Equal(HttpStatusCode.OK, fresh.StatusCode);
        Assert.NotEqual(etag, fresh.Headers.ETag);

        using var image = await http.GetAsync(server.Url("banners/a.png"));
        Assert.Equal("image/png", image.Content.Headers.ContentType?.MediaType);
    }

    /// <summary>
    /// Hidden files, links leading outside, encoded parent steps, folders and missing files all
    /// answer 404, so the reply does not tell them apart. A link to a file inside is served, and a
    /// method other than reading gets 405.
    /// </summary>
    [Theory]
    [InlineData("GET /.secret HTTP/1.1", 404)]
    [InlineData("GET /leak.txt HTTP/1.1", 404)]
    [InlineData("GET /%2e%2e/private.txt HTTP/1.1", 404)]
    [InlineData("GET /banners/..%2f..%2fprivate.txt HTTP/1.1", 404)]
    [InlineData("GET /banners/ HTTP/1.1", 404)]
    [InlineData("GET /nothing.json HTTP/1.1", 404)]
    [InlineData("POST /Main.json HTTP/1.1", 405)]
    [InlineData("GET /alias.json HTTP/1.1", 200)]
    public async Task Only_plain_files_inside_the_folder_are_served(string requestLine, int status)
    {
        // The request is written by hand because HttpClient would tidy a path such as /%2e%2e/
        // before sending it, and the server would never see it.
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, server.Address.Port);
        var stream = tcp.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"{requestLine}\r\nHost: 127.0.0.1\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
        using var reader = new StreamReader(stream, Encoding.ASCII);
        var statusLine = await reader.ReadLineAsync();
        Assert.StartsWith($"HTTP/1.1 {status} ", statusLine, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Every_request_is_one_line_of_the_request_log()
    {
        (await http.GetAsync(server.Url("banners/a.png?7"))).Dispose();
        (await http.GetAsync(server.Url("missing.png"))).Dispose();
        string[] lines = [];
        // A line may be written only after the client has its answer, so the log is polled for up
        // to 200 × 10 ms, about two seconds.
        for (var i = 0; i < 200 && lines.Length < 2; i++)
        {
            await Task.Delay(10);
            // The synchronised writer locks itself while it writes.
            lock (logWriter) lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
        // The line must hold the UTC time, client, method, path with its query, status, size and
        // duration. The trim removes the carriage return that a Windows line ending leaves after
        // the split.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z 127\.0\.0\.1 GET /banners/a\.png\?7 200 \d+ B [\d.]+ ms$", lines[0].TrimEnd('\r'));
        Assert.Contains(" GET /missing.png 404 0 B ", lines[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// In turn: a port above 65535, a host that is not an IP address, a folder that does not exist,
    /// an unknown option and a negative age. The message must name the option so the user knows
    /// which one to correct.
    /// </summary>
    [Theory]
    [InlineData("--port", "70000")]
    [InlineData("--host", "example")]
    [InlineData("--folder", "/no/such/folder")]
    [InlineData("--verbose", "1")]
    [InlineData("--max-age", "-1")]
    public void Bad_options_are_refused_with_a_message(string name, string value)
    {
        var e = Assert.Throws<ArgumentException>(() => ServerOptions.Parse([name, value]));
        Assert.Contains(name, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_options_default_to_the_shipped_folder_on_the_loopback_address()
    {
        // Host and folder are left out so that their defaults show. Port 0 and a short age are
        // valid values and must come through unchanged.
        var o = ServerOptions.Parse(["--port", "0", "--max-age", "5"]);
        Assert.Equal((IPAddress.Loopback, 0, 5), (o.Host, o.Port, o.MaxAgeSeconds));
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "promo"), o.Folder);
    }
}
