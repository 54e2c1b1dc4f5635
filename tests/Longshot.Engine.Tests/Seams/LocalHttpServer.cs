/*
 * Gives tests a real socket to talk to, with the answers scripted by a delegate. The constructor
 * starts listening and leaves AcceptLoop running in the background; each client gets its own Serve
 * task, so a slow handler holds up no other connection. Serve reads the request head, runs the
 * handler and then closes the connection. The stopping token reaches the loop, the reads and the
 * handlers; Dispose cancels it without waiting for tasks still running.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Longshot.Engine.Tests.Seams;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 and a free port. Each connection's request path goes to
/// the handler, which writes whatever it likes (or nothing) to the connection.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stopping = new();
    readonly Func<string, Stream, CancellationToken, Task> handler;

    public LocalHttpServer(Func<string, Stream, CancellationToken, Task> handler)
    {
        this.handler = handler;
        listener.Start();
        // The port can be read only after Start, because the system picks it when port 0 is bound.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A complete response with a length and "Connection: close".</summary>
    public static async Task Respond(Stream s, int status, string reason, byte[] body, CancellationToken token)
    {
        // Content-Length counts bytes, not characters, so the text overload encodes first. Serve
        // reads one request per connection, hence the close.
        var head = $"HTTP/1.1 {status} {reason}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        await s.WriteAsync(Encoding.ASCII.GetBytes(head), token);
        await s.WriteAsync(body, token);
    }

    public static Task Respond(Stream s, int status, string reason, string body, CancellationToken token)
        => Respond(s, status, reason, Encoding.UTF8.GetBytes(body), token);

    async Task AcceptLoop()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            // Dispose makes a pending accept throw, which is how the loop normally ends.
            try { client = await listener.AcceptTcpClientAsync(stopping.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPath(stream, stopping.Token);
                await handler(path, stream, stopping.Token);
                await stream.FlushAsync(stopping.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
            {
                // The client went away or the test ended.
            }
        }
    }

    static async Task<string> ReadRequestPath(Stream stream, CancellationToken token)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        // Reading byte by byte stops exactly at the blank line and takes nothing from a body that
        // may follow.
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            // Zero bytes means the client closed its side. Serve catches the exception, and the
            // handler is not called.
            if (await stream.ReadAsync(one, token) == 0) throw new IOException("The request ended early.");
            head.Append((char)one[0]);
        }
        // "GET /Main.json HTTP/1.1" splits into three parts, and the second is the path, with any
        // query string still attached.
        var first = head.ToString().Split("\r\n")[0].Split(' ');
        return first.Length > 1 ? first[1] : "/";
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
    }
}
