using System.Globalization;
using System.Net;

namespace Longshot.Engine.Seams;

/// <summary>
/// Web GET requests over HTTP(S), and file:/// addresses read from disk. Each request runs on the
/// thread pool and publishes its result through <see cref="WebRequest.Complete"/>; the caller never
/// waits. Every request has a time limit and a body size limit, checked while the body streams in.
/// Redirects are followed to http(s) addresses only, at most <see cref="MaxRedirects"/> of them, never in a
/// loop and never from https down to http; one that is not followed ends the request with the reason.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    /// <summary>The time limit of a request unless set otherwise.</summary>
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(20);

    /// <summary>The largest body accepted unless set otherwise (8 MB).</summary>
    public const long DefaultMaxBodyBytes = 8L * 1024 * 1024;

    /// <summary>The most redirects one request follows.</summary>
    public const int MaxRedirects = 5;

    readonly HttpClient http;
    readonly CancellationTokenSource closing = new();
    TimeSpan timeLimit = DefaultTimeLimit;
    long maxBodyBytes = DefaultMaxBodyBytes;
    volatile bool disposed;

    /// <summary>A client with a 20 s time limit, an 8 MB body limit, at most 5 redirects and decompression; file:/// reads from any folder until <see cref="FileFolders"/> is set.</summary>
    public HttpWebClient()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            // Followed by hand, so that a redirect that is not followed can say why.
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        // Our own time limit covers the whole request, body included, and tells apart a shutdown.
        http = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
        http.DefaultRequestHeaders.UserAgent.ParseAdd("Longshot/1.0");
    }

    /// <summary>How long a request may take from start to the last byte of its body; applies to requests started later.</summary>
    public TimeSpan TimeLimit
    {
        get => timeLimit;
        set => timeLimit = value > TimeSpan.Zero && value <= TimeSpan.FromDays(1) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time limit must be positive and at most a day.");
    }

    /// <summary>The largest body a request accepts, in bytes; applies to requests started later.</summary>
    public long MaxBodyBytes
    {
        get => maxBodyBytes;
        set => maxBodyBytes = value >= 0 && value <= int.MaxValue ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The size limit must be between 0 and 2 GB.");
    }

    /// <summary>
    /// When set, file:/// addresses are read only from inside these folders (for instance the
    /// content folder and the data folder); others are refused without touching the disk.
    /// </summary>
    public IReadOnlyList<string>? FileFolders { get; set; }

    /// <summary>Starts the GET on the thread pool and returns at once; a refused address, or a file outside <see cref="FileFolders"/>, completes at once with its reason.</summary>
    public WebRequest Get(string address)
    {
        var request = new WebRequest(address);
        if (disposed) { request.Complete(0, [], "the web client is closed"); return request; }
        var target = WebAddress.Parse(address);
        var refusal = target.Kind switch
        {
            WebAddressKind.Refused => target.Problem,
            WebAddressKind.File when !target.FilePathCandidates().All(IsReadableFolder) => $"the file {target.FilePath} lies outside the folders this client reads",
            _ => null,
        };
        if (refusal is not null) { request.Complete(0, [], refusal); return request; }

        var fetch = new Fetch(request, target, timeLimit, maxBodyBytes);
        _ = Task.Run(() => RunAsync(fetch));
        return request;
    }

    /// <summary>Stops the requests still running (they finish with an error) and releases the connections.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        closing.Cancel();
        http.Dispose();
        closing.Dispose();
    }

    sealed record Fetch(WebRequest Request, WebAddress Target, TimeSpan Limit, long MaxBytes);

    async Task RunAsync(Fetch f)
    {
        CancellationTokenSource? timer = null;
        try
        {
            timer = CancellationTokenSource.CreateLinkedTokenSource(closing.Token);
            timer.CancelAfter(f.Limit);
            if (f.Target.Kind == WebAddressKind.Http) await FetchHttpAsync(f, timer.Token).ConfigureAwait(false);
            else await FetchFileAsync(f, timer.Token).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // A request must always finish, or a waiting sequence would wait for ever.
            f.Request.Complete(0, [], Describe(e, f, timedOut: timer?.IsCancellationRequested == true));
        }
        finally
        {
            timer?.Dispose();
        }
    }

    async Task FetchHttpAsync(Fetch f, CancellationToken token)
    {
        var uri = f.Target.HttpUri!;
        var visited = new List<Uri> { uri };
        for (var redirects = 0; ; redirects++)
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is 301 or 302 or 303 or 307 or 308 && response.Headers.Location is { } location)
            {
                var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                if (RedirectRefusal(uri, next, visited, redirects) is { } refusal)
                {
                    f.Request.Complete(status, [], refusal);
                    return;
                }
                visited.Add(next);
                uri = next;
                continue;
            }
            await TakeAnswerAsync(f, response, token).ConfigureAwait(false);
            return;
        }
    }

    static string? RedirectRefusal(Uri from, Uri to, List<Uri> visited, int redirects)
    {
        var where = LogText.OneLine(to.ToString(), 160);
        if (to.Scheme is not ("http" or "https")) return $"redirected to {where}, which is not an http or https address; not followed";
        if (from.Scheme == "https" && to.Scheme == "http") return $"redirected from https down to http ({where}); not followed";
        if (visited.Contains(to)) return $"redirect loop: {LogText.OneLine(from.ToString(), 160)} leads back to {where}";
        if (redirects >= MaxRedirects) return $"too many redirects: more than {MaxRedirects}, the last to {where}";
        return null;
    }

    static async Task TakeAnswerAsync(Fetch f, HttpResponseMessage response, CancellationToken token)
    {
        var status = (int)response.StatusCode;
        if (!response.IsSuccessStatusCode)
        {
            f.Request.Complete(status, [], StatusLine(response));
            return;
        }
        if (response.Content.Headers.ContentLength > f.MaxBytes)
        {
            f.Request.Complete(status, [], TooLarge(f.MaxBytes));
            return;
        }
        var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (body.ConfigureAwait(false))
        {
            var bytes = await ReadLimitedAsync(body, f.MaxBytes, token).ConfigureAwait(false);
            f.Request.Complete(status, bytes ?? [], bytes is null ? TooLarge(f.MaxBytes) : null);
        }
    }

    async Task FetchFileAsync(Fetch f, CancellationToken token)
    {
        // Opening is covered by the time limit too: a file system that hangs must not hold the request for ever.
        var opening = Task.Run(() => OpenFile(f), CancellationToken.None);
        (FileStream? stream, string? refusal) opened;
        try
        {
            opened = await opening.WaitAsync(token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            _ = opening.ContinueWith(static t => t.Result.stream?.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
            throw;
        }
        if (opened.stream is not { } stream)
        {
            f.Request.Complete(0, [], opened.refusal);
            return;
        }
        await using (stream.ConfigureAwait(false))
        {
            if (stream.Length > f.MaxBytes) { f.Request.Complete(0, [], TooLarge(f.MaxBytes)); return; }
            var bytes = await ReadLimitedAsync(stream, f.MaxBytes, token).ConfigureAwait(false);
            f.Request.Complete(bytes is null ? 0 : 200, bytes ?? [], bytes is null ? TooLarge(f.MaxBytes) : null);
        }
    }

    /// <summary>The file of a file address, opened for reading, or why it is not read: only regular files, and only where links lead inside the folders read.</summary>
    (FileStream? stream, string? refusal) OpenFile(Fetch f)
    {
        var candidates = f.Target.FilePathCandidates();
        foreach (var asked in candidates)
        {
            var real = RealPath.Of(asked);
            if (!File.Exists(real)) continue;
            if (FileFolders is { } folders && !folders.Any(folder => PathInside.IsWithin(RealPath.Of(folder), real)))
                return (null, $"the file {asked} is a link to {real}, outside the folders this client reads");
            // A pipe or a device would block the open or never end; the system tells them apart before opening.
            if (NativeFiles.IsRegularFile(real) == false) return (null, $"{asked} is not a regular file");
            var stream = new FileStream(real, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 64 * 1024, useAsync: true);
            if (stream.CanSeek) return (stream, null);
            stream.Dispose();
            return (null, $"{asked} is not a regular file");
        }
        return (null, Directory.Exists(candidates[0]) ? $"{candidates[0]} is a folder, not a file" : $"no file at {candidates[0]}");
    }

    /// <summary>The whole stream, or null as soon as it runs past <paramref name="maxBytes"/>.</summary>
    static async Task<byte[]?> ReadLimitedAsync(Stream source, long maxBytes, CancellationToken token)
    {
        using var collected = new MemoryStream();
        var buffer = new byte[64 * 1024];
        while (true)
        {
            var n = await source.ReadAsync(buffer, token).ConfigureAwait(false);
            if (n == 0) return collected.ToArray();
            if (collected.Length + n > maxBytes) return null;
            collected.Write(buffer, 0, n);
        }
    }

    string Describe(Exception e, Fetch f, bool timedOut)
    {
        if (disposed) return "cancelled: the web client was closed";
        if (timedOut && e is OperationCanceledException or IOException or HttpRequestException)
            return $"timed out after {f.Limit.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s";
        var file = f.Target.Kind == WebAddressKind.File;
        return e switch
        {
            HttpRequestException => "connection failed: " + e.Message,
            IOException or UnauthorizedAccessException when file => "cannot read the file: " + e.Message,
            IOException => "connection lost: " + e.Message,
            _ => $"request failed: {e.GetType().Name}: {e.Message}",
        };
    }

    static string TooLarge(long maxBytes) => $"body larger than {maxBytes.ToString(CultureInfo.InvariantCulture)} bytes";

    static string StatusLine(HttpResponseMessage response)
    {
        var v = response.Version;
        var version = v.Major >= 2 ? v.Major.ToString(CultureInfo.InvariantCulture) : $"{v.Major}.{v.Minor}";
        var line = $"HTTP/{version} {(int)response.StatusCode} {response.ReasonPhrase}";
        return line.TrimEnd();
    }

    bool IsReadableFolder(string path)
    {
        var folders = FileFolders;
        if (folders is null) return true;
        foreach (var folder in folders)
            if (PathInside.IsWithin(folder, path)) return true;
        return false;
    }
}
