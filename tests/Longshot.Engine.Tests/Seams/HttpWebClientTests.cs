/*
 * Drives HttpWebClient against a LocalHttpServer and against files in a temporary folder. Serve
 * plays the remote side and picks by path a proper answer, an error, a redirect, a body without
 * end or a connection that breaks off. Get returns a WebRequest at once, and most tests pass it to
 * Finished, which waits until it is done; failures appear in its Error and StatusCode, not as
 * exceptions. Limits and FileFolders are set on the client before Get is called, and xUnit's new
 * instance for each test keeps those settings apart.
 */
using System.Text;
using Longshot.Engine.Seams;

namespace Longshot.Engine.Tests.Seams;

public sealed class HttpWebClientTests : IDisposable
{
    readonly LocalHttpServer server;
    readonly HttpWebClient client = new();
    readonly TempFolder folder = new();

    /// <summary>
    /// The server is made here because Serve is an instance method, which a field initialiser may
    /// not refer to.
    /// </summary>
    public HttpWebClientTests() => server = new LocalHttpServer(Serve);

    /// <summary>
    /// Writes the answer to one request straight to the stream. A path without a case gets no bytes
    /// from here. The token matters most to /silent, which waits on it alone, and to /endless,
    /// which otherwise stops only when a write fails.
    /// </summary>
    async Task Serve(string path, Stream s, CancellationToken token)
    {
        switch (path)
        {
            case "/hello.json":
                await LocalHttpServer.Respond(s, 200, "OK", "{\"hello\":1}", token);
                break;
            case "/gone":
                await LocalHttpServer.Respond(s, 404, "Not Found", "<h1>gone</h1>", token);
                break;
            case "/broken":
                await LocalHttpServer.Respond(s, 500, "Internal Server Error", "", token);
                break;
            case "/silent":
                await Task.Delay(Timeout.Infinite, token);
                break;
            case "/declared-big":
                // 5000 bytes are more than the 4096 that the size test allows.
                await LocalHttpServer.Respond(s, 200, "OK", new byte[5000], token);
                break;
            case "/endless":
                // No length: the body ends when the connection does, which here is never.
                await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n"), token);
                var chunk = new byte[1024];
                while (!token.IsCancellationRequested) await s.WriteAsync(chunk, token);
                break;
            case "/loop":
                await Redirect(s, "/loop", token);
                break;
            case "/ping":
                // This leg names a full address and /pong answers with a bare path, so the loop
                // between them covers both forms of Location.
                await Redirect(s, server.Url("/pong"), token);
                break;
            case "/pong":
                await Redirect(s, "/ping", token);
                break;
            case "/to-file":
                await Redirect(s, "file:///etc/passwd", token);
                break;
            case "/to-ftp":
                await Redirect(s, "ftp://127.0.0.1/x", token);
                break;
            case "/moved":
                await Redirect(s, "/hello.json", token);
                break;
            case "/far":
                await Redirect(s, "/far1", token);
                break;
            // The plain /far has to be matched above this case, since far[4..] would leave nothing
            // for int.Parse to read. From there the number goes up by one each time, /far5 leading
            // to /far6, so the chain never repeats an address and never ends.
            case var far when far.StartsWith("/far", StringComparison.Ordinal):
                await Redirect(s, "/far" + (int.Parse(far[4..], System.Globalization.CultureInfo.InvariantCulture) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), token);
                break;
            case "/cut":
                // Promises 1000 bytes but sends 9, so the body breaks off when the connection
                // closes.
                await s.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\nConnection: close\r\n\r\nonly this"), token);
                break;
        }
    }

    /// <summary>
    /// Content-Length: 0 marks the answer as complete, so a client does not wait for a body that
    /// never comes.
    /// </summary>
    static async Task Redirect(Stream s, string location, CancellationToken token)
        => await s.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), token);

    /// <summary>
    /// The client goes first, so its open requests end before the server they talk to. Some tests
    /// have already disposed the client or the server, so a second Dispose of either has to be
    /// harmless.
    /// </summary>
    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Looks every 5 ms for up to 10 seconds, so a request that hangs fails its test instead of
    /// stopping the run. A time limit that a test means to reach has to be shorter than these 10
    /// seconds.
    /// </summary>
    static async Task<WebRequest> Finished(WebRequest request)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!request.IsDone && DateTime.UtcNow < deadline) await Task.Delay(5);
        Assert.True(request.IsDone, $"{request} did not finish");
        return request;
    }

    [Fact]
    public async Task A_redirect_to_another_http_address_is_followed()
    {
        var r = await Finished(client.Get(server.Url("/moved")));

        Assert.True(r.Succeeded, r.Error);
        Assert.Equal("{\"hello\":1}", r.Text);
    }

    /// <summary>
    /// {0} is filled in with the server's address at run time. /ping leads to /pong and back, so
    /// the loop shows in the answer of /pong. From /far five redirects are followed, to /far1 up to
    /// /far5; the answer of /far5 is the sixth, and the /far6 it names is not requested.
    /// </summary>
    [Theory]
    [InlineData("/loop", "redirect loop: {0}/loop leads back to {0}/loop")]
    [InlineData("/ping", "redirect loop: {0}/pong leads back to {0}/ping")]
    [InlineData("/far", "too many redirects: more than 5, the last to {0}/far6")]
    [InlineData("/to-file", "redirected to file:///etc/passwd, which is not an http or https address; not followed")]
    [InlineData("/to-ftp", "redirected to ftp://127.0.0.1/x, which is not an http or https address; not followed")]
    public async Task A_redirect_that_cannot_be_followed_says_why(string path, string error)
    {
        var r = await Finished(client.Get(server.Url(path)));

        Assert.False(r.Succeeded);
        // The status is that of the last redirect received, as the address it names was not
        // fetched.
        Assert.Equal(302, r.StatusCode);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, error, server.Url("")), r.Error);
        Assert.Empty(r.Bytes);
    }

    [Fact]
    public async Task A_200_answer_gives_its_body()
    {
        var r = await Finished(client.Get(server.Url("/hello.json")));

        Assert.True(r.Succeeded, r.Error);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal("{\"hello\":1}", r.Text);
    }

    [Theory]
    [InlineData("/gone", 404, "HTTP/1.1 404 Not Found")]
    [InlineData("/broken", 500, "HTTP/1.1 500 Internal Server Error")]
    public async Task An_error_status_gives_the_status_line_and_no_body(string path, int status, string line)
    {
        var r = await Finished(client.Get(server.Url(path)));

        Assert.False(r.Succeeded);
        Assert.Equal(status, r.StatusCode);
        Assert.Equal(line, r.Error);
        // The answer of /gone does carry a body, which must be dropped so that a caller cannot
        // take an error page for content.
        Assert.Empty(r.Bytes);
    }

    [Fact]
    public async Task A_server_that_never_answers_runs_into_the_time_limit_without_blocking_the_caller()
    {
        client.TimeLimit = TimeSpan.FromSeconds(0.25);

        var r = client.Get(server.Url("/silent"));
        // Looked at straight after Get with no await between, so the call has to return while the
        // server is still silent.
        Assert.False(r.IsDone);
        await Finished(r);

        Assert.Equal("timed out after 0.25 s", r.Error);
        // No status line ever came, so the status stays 0.
        Assert.Equal(0, r.StatusCode);
    }

    [Theory]
    [InlineData("/declared-big")]
    [InlineData("/endless")]
    public async Task A_body_over_the_size_limit_is_refused_while_it_streams(string path)
    {
        client.MaxBodyBytes = 4096;
        // An endless body read to its end would run into the time limit instead.
        client.TimeLimit = TimeSpan.FromSeconds(8);

        var r = await Finished(client.Get(server.Url(path)));

        // /endless sends 1024 bytes at a time: four chunks fill the limit exactly and the next one
        // passes it, so the refusal has to come while the body is being read.
        Assert.Equal("body larger than 4096 bytes", r.Error);
        Assert.Empty(r.Bytes);
    }

    [Fact]
    public async Task Connection_failures_are_reported()
    {
        // The port is noted before the server closes. With nothing listening there any more, the
        // connection is refused.
        var port = server.Port;
        server.Dispose();
        var refused = await Finished(client.Get($"http://127.0.0.1:{port}/hello.json"));
        Assert.StartsWith("connection failed: ", refused.Error);

        // The first server is gone, so the broken answer needs one of its own, with the same Serve
        // behind it.
        using var cutServer = new LocalHttpServer(Serve);
        var cut = await Finished(client.Get(cutServer.Url("/cut")));
        Assert.StartsWith("connection lost: ", cut.Error);
        // The 9 bytes that did arrive are thrown away: a body cut short counts as a failure, not
        // as a short body.
        Assert.Empty(cut.Bytes);
    }

    [Fact]
    public async Task A_file_address_reads_the_file_and_a_missing_file_is_an_error()
    {
        var path = folder.File("Main.json");
        await File.WriteAllTextAsync(path, "[1,2,3]");

        // Both the game's form ("file:///" + full path) and the standard one.
        var read = await Finished(client.Get("file:///" + path));
        var standard = await Finished(client.Get(new Uri(path).AbsoluteUri));
        var missing = await Finished(client.Get("file:///" + folder.File("Backpress.json")));
        var aFolder = await Finished(client.Get("file:///" + folder.Path));

        // A file that could be read reports 200 like an answer over HTTP, so callers can treat
        // both alike.
        Assert.Equal((200, "[1,2,3]"), (read.StatusCode, read.Text));
        Assert.Equal("[1,2,3]", standard.Text);
        Assert.Equal("no file at " + folder.File("Backpress.json"), missing.Error);
        Assert.Equal(folder.Path + " is a folder, not a file", aFolder.Error);
    }

    [Fact]
    public async Task A_file_over_the_size_limit_is_refused()
    {
        client.MaxBodyBytes = 10;
        var path = folder.File("big.bin");
        // One byte over the limit just set.
        await File.WriteAllBytesAsync(path, new byte[11]);

        var r = await Finished(client.Get("file:///" + path));

        Assert.Equal("body larger than 10 bytes", r.Error);
    }

    [Fact]
    public async Task File_folders_limit_what_file_addresses_may_read()
    {
        var inside = folder.File("ok.txt");
        await File.WriteAllTextAsync(inside, "ok");
        client.FileFolders = [folder.Path];

        var allowed = await Finished(client.Get("file:///" + inside));
        // The address begins with the allowed folder but climbs out of it again, so the path has
        // to be resolved before it is compared.
        var escaped = client.Get("file:///" + folder.Path + "/../../etc/hostname");

        Assert.Equal("ok", allowed.Text);
        // There is no wait before this check: the refusal must be ready when Get returns.
        Assert.True(escaped.IsDone);
        Assert.Contains("lies outside the folders", escaped.Error);
    }

    [Fact]
    public async Task A_pipe_in_a_folder_read_is_refused_at_once_not_waited_on()
    {
        var pipe = folder.File("Main.json");
        // Opening a named pipe for reading normally blocks until a writer comes, and here none
        // does. The client has to look at the kind of file before it reads; otherwise the request
        // would end in the time limit, with a different error.
        SavedFileTests.MakePipe(pipe);
        client.FileFolders = [folder.Path];
        client.TimeLimit = TimeSpan.FromSeconds(2);

        var r = await Finished(client.Get("file:///" + pipe));

        Assert.Equal($"{pipe} is not a regular file", r.Error);
    }

    [Fact]
    public async Task A_link_in_a_folder_read_is_followed_only_while_it_stays_inside()
    {
        using var outside = new TempFolder();
        File.WriteAllText(outside.File("secret.txt"), "secret");
        File.WriteAllText(folder.File("ok.txt"), "ok");
        // The relative target counts from the link's own folder and stays inside. The next two
        // lead out: leak.txt as the last part of a path, linkdir as a folder in the middle of one.
        File.CreateSymbolicLink(folder.File("alias.txt"), "ok.txt");
        File.CreateSymbolicLink(folder.File("leak.txt"), outside.File("secret.txt"));
        Directory.CreateSymbolicLink(folder.File("linkdir"), outside.Path);
        client.FileFolders = [folder.Path];

        var alias = await Finished(client.Get("file:///" + folder.File("alias.txt")));
        var leak = await Finished(client.Get("file:///" + folder.File("leak.txt")));
        var throughFolder = await Finished(client.Get("file:///" + folder.File("linkdir/secret.txt")));

        Assert.Equal("ok", alias.Text);
        Assert.Equal(($"the file {folder.File("leak.txt")} is a link to {outside.File("secret.txt")}, outside the folders this client reads", ""), (leak.Error, leak.Text));
        Assert.Contains("outside the folders this client reads", throughFolder.Error);
        Assert.Empty(throughFolder.Bytes);
    }

    [Theory]
    [InlineData("ftp://example.com/a.png", "unsupported address scheme 'ftp'")]
    [InlineData("javascript:alert(1)", "unsupported address scheme 'javascript'")]
    [InlineData("images/a.png", "'images/a.png' is not an absolute address")]
    [InlineData("", "no address given")]
    [InlineData("file://server/share/a.png", "'file://server/share/a.png' is not a local file address (file:///path)")]
    [InlineData("http://", "malformed address 'http://'")]
    public void Unsupported_addresses_are_refused_at_once(string address, string error)
    {
        var r = client.Get(address);

        Assert.True(r.IsDone);
        Assert.Equal(error, r.Error);
    }

    [Fact]
    public async Task Closing_the_client_finishes_its_pending_requests()
    {
        // Nothing but the Dispose below can finish this request in time: the server stays silent,
        // and the default limit of 20 seconds is longer than the 10 that Finished waits.
        var pending = client.Get(server.Url("/silent"));

        client.Dispose();
        await Finished(pending);

        Assert.Equal("cancelled: the web client was closed", pending.Error);
        // A closed client still returns a request that carries an error; it does not throw
        // ObjectDisposedException.
        Assert.Equal("the web client is closed", client.Get(server.Url("/hello.json")).Error);
    }

    [Fact]
    public void Limits_refuse_nonsense()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => client.TimeLimit = TimeSpan.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => client.MaxBodyBytes = -1);
        // A refused value must leave the old one in place, so the defaults still stand: 20 seconds
        // and 8388608 bytes.
        Assert.Equal(TimeSpan.FromSeconds(20), client.TimeLimit);
        Assert.Equal(8 * 1024 * 1024, client.MaxBodyBytes);
    }
}
