/*
 * Formats each request as one line once the rest of the pipeline has run, so the status is known,
 * and writes it to the console and an optional file.
 */
using System.Globalization;

namespace Longshot.PromoServer;

/// <summary>One line per request: UTC time, client, method, path, status, bytes sent and duration; to the console and optionally a file.</summary>
internal sealed class RequestLog : IDisposable
{
    readonly TextWriter console;
    readonly StreamWriter? file;
    readonly Lock gate = new();

    public RequestLog(TextWriter console, string? path)
    {
        this.console = console;
        // Append keeps lines from earlier runs, and AutoFlush lets other readers see each line at
        // once.
        if (path is not null) file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(HttpContext context, TimeSpan took)
    {
        var request = context.Request;
        var response = context.Response;
        // Takes the declared Content-Length; HEAD and 304 answers carry no body, so they log 0, as
        // does an answer without a declared length.
        var bytes = response.ContentLength is { } n && !HttpMethods.IsHead(request.Method) && response.StatusCode != StatusCodes.Status304NotModified
            ? n.ToString(CultureInfo.InvariantCulture)
            : "0";
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {context.Connection.RemoteIpAddress} {request.Method} {request.Path}{request.QueryString} {response.StatusCode} {bytes} B {took.TotalMilliseconds:0.0} ms");
        // Requests end concurrently; one lock over both writes keeps lines whole and in the same
        // order in both places.
        lock (gate)
        {
            console.WriteLine(line);
            file?.WriteLine(line);
        }
    }

    public void Dispose() => file?.Dispose();
}
