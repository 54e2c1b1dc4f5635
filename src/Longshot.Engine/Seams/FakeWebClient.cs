using System.Text;

namespace Longshot.Engine.Seams;

/// <summary>A web client for tests: answers from a table, at once or when the test releases it.</summary>
public sealed class FakeWebClient : IWebClient
{
    readonly Dictionary<string, (int Status, byte[] Body, string? Error)> answers = new(StringComparer.Ordinal);
    readonly List<WebRequest> held = [];
    readonly List<string> asked = [];

    /// <summary>Every address asked for, in order.</summary>
    public IReadOnlyList<string> Asked => asked;

    /// <summary>When true, requests stay pending until <see cref="ReleaseAll"/>.</summary>
    public bool Hold { get; set; }

    public void Answer(string address, byte[] body, int status = 200) => answers[address] = (status, body, null);
    public void Answer(string address, string body, int status = 200) => Answer(address, Encoding.UTF8.GetBytes(body), status);
    public void Fail(string address, string error, int status = 0) => answers[address] = (status, [], error);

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
        foreach (var r in held) Finish(r);
        held.Clear();
    }

    void Finish(WebRequest r)
    {
        if (answers.TryGetValue(r.Address, out var a)) r.Complete(a.Status, a.Body, a.Error);
        else r.Complete(404, [], "HTTP/1.1 404 Not Found");
    }
}
