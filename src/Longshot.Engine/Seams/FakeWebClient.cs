using System.Text;

namespace Longshot.Engine.Seams;

/// <summary>
/// A web client for tests: answers from a table, at once or when the test releases it. Addresses
/// the real client refuses are refused the same way; file:/// addresses are read from the given
/// file store (when there is one), so a cache in a <see cref="MemoryFileStore"/> reads back as on disk.
/// </summary>
public sealed class FakeWebClient(IFileStore? files = null) : IWebClient
{
    // A class, not a tuple: the table's generic code is then shared and precompiled, none of it compiled at a first request.
    readonly Dictionary<string, Reply> answers = new(StringComparer.Ordinal);
    readonly List<WebRequest> held = [];
    readonly List<string> asked = [];

    /// <summary>Every address asked for, in order.</summary>
    public IReadOnlyList<string> Asked => asked;

    /// <summary>When true, requests stay pending until <see cref="ReleaseAll"/> or <see cref="Release"/>.</summary>
    public bool Hold { get; set; }

    /// <summary>Requests held and not yet finished.</summary>
    public int PendingCount => held.Count;

    /// <summary>From now on, requests for <paramref name="address"/> succeed with <paramref name="body"/> and <paramref name="status"/>.</summary>
    public void Answer(string address, byte[] body, int status = 200) => answers[address] = new Reply(status, body, null);
    /// <summary>From now on, requests for <paramref name="address"/> succeed with <paramref name="body"/> as UTF-8 and <paramref name="status"/>.</summary>
    public void Answer(string address, string body, int status = 200) => Answer(address, Encoding.UTF8.GetBytes(body), status);
    /// <summary>From now on, requests for <paramref name="address"/> fail with <paramref name="error"/> and <paramref name="status"/> (0: no answer came).</summary>
    public void Fail(string address, string error, int status = 0) => answers[address] = new Reply(status, [], error);

    /// <summary>Records the address and answers from the table, or as the real client would refuse it, or from the file store for file:/// addresses, otherwise 404; held requests wait for a release.</summary>
    public WebRequest Get(string address)
    {
        asked.Add(address);
        var request = new WebRequest(address);
        if (Hold) held.Add(request);
        else Finish(request);
        return request;
    }

    /// <summary>Finishes every held request.</summary>
    public void ReleaseAll()
    {
        var now = held.ToArray();
        held.Clear();
        foreach (var r in now) Finish(r);
    }

    /// <summary>Finishes the held requests for <paramref name="address"/>; how many there were.</summary>
    public int Release(string address)
    {
        var now = held.FindAll(r => r.Address == address);
        held.RemoveAll(r => r.Address == address);
        foreach (var r in now) Finish(r);
        return now.Count;
    }

    void Finish(WebRequest r)
    {
        if (answers.TryGetValue(r.Address, out var a)) { r.Complete(a.Status, a.Body, a.Error); return; }
        var target = WebAddress.Parse(r.Address);
        switch (target.Kind)
        {
            case WebAddressKind.Refused:
                r.Complete(0, [], target.Problem);
                break;
            case WebAddressKind.File when files is not null:
                var path = target.FilePathCandidates().FirstOrDefault(files.Exists);
                if (path is null) r.Complete(0, [], $"no file at {target.FilePath}");
                else r.Complete(200, files.ReadAllBytes(path), null);
                break;
            case WebAddressKind.File:
                r.Complete(0, [], $"no file at {target.FilePath}");
                break;
            default:
                r.Complete(404, [], "HTTP/1.1 404 Not Found");
                break;
        }
    }

    sealed record Reply(int Status, byte[] Body, string? Error);
}
