using System.Text;
using Longshot.Engine.Imaging;
using Longshot.Engine.Sequences;

namespace Longshot.Engine.Seams;

/// <summary>
/// One GET request. It finishes on another thread; its result becomes visible all at once, and a
/// timed sequence waits for it with <see cref="Wait.For"/> without blocking frames.
/// </summary>
public sealed class WebRequest : IPendingOperation
{
    volatile bool done;
    int claimed;
    string? error;
    byte[] bytes = [];
    int statusCode;

    /// <summary>A pending request for <paramref name="address"/>; a web client completes it.</summary>
    public WebRequest(string address) => Address = address;

    /// <summary>The address asked for, as given.</summary>
    public string Address { get; }

    /// <summary>True once the request has finished, with a body or an error.</summary>
    public bool IsDone => done;

    /// <summary>Error text when the request failed (network, status, time or size limit); null on success.</summary>
    public string? Error => done ? error : null;

    /// <summary>True when the request finished without an error.</summary>
    public bool Succeeded => done && error is null;

    /// <summary>HTTP status code (200 for a readable file:/// address), 0 when none came back.</summary>
    public int StatusCode => done ? statusCode : 0;

    /// <summary>The body; empty before completion and on errors.</summary>
    public byte[] Bytes => done ? bytes : [];

    /// <summary>The body as UTF-8 text.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes);

    /// <summary>Decodes the body as a PNG or JPEG picture; null (and <paramref name="problem"/>) when it is none or too large.</summary>
    public ImageData? DecodeImage(out string? problem) => ImageDecoder.TryDecode(Bytes, out problem);

    /// <summary>
    /// Publishes the result, from any thread. Only the first call counts (a finish racing a time
    /// limit or a shutdown); it returns false for the later ones.
    /// </summary>
    public bool Complete(int status, byte[] body, string? failure)
    {
        if (Interlocked.Exchange(ref claimed, 1) != 0) return false;
        statusCode = status;
        bytes = failure is null ? body : [];
        error = failure;
        done = true;
        return true;
    }

    /// <summary>The request in words for logs: the address and its status code or error, or "pending".</summary>
    public override string ToString() => done ? $"GET {Address}: {error ?? statusCode.ToString(System.Globalization.CultureInfo.InvariantCulture)}" : $"GET {Address}: pending";
}
