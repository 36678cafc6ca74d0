/*
 * Listens on a free loopback port and answers each connection with what the Handler returns for
 * its request. The constructor starts listening and leaves AcceptLoop running in the background;
 * it hands each client to Serve, which reads one request, records it, asks the Handler, waits out
 * the delay and sends the bytes or drops the connection. Connections run at the same time, so the
 * request list is used under its lock. Dispose cancels the token that ends the loop and pending
 * delays.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Snipple.Game.Tests.Kit;

/// <summary>
/// An HTTP server of the test's own on 127.0.0.1, speaking raw bytes so that it can also answer
/// badly: a broken status line, a dropped connection, a reply that comes too late.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public sealed record Request(string Method, string Path, string Body);

    /// <summary>What the server does with a request: bytes to send (null drops the connection) after a delay.</summary>
    public sealed record Reply(byte[]? Bytes, TimeSpan Delay = default)
    {
        public static Reply Json(string body, int status = 200, string? extraHeader = null)
            => Raw(status, "application/json", Encoding.UTF8.GetBytes(body), extraHeader);

        /// <summary>
        /// Content-Length counts bytes, so the body comes already encoded. The extra header is
        /// given without its line end.
        /// </summary>
        public static Reply Raw(int status, string type, byte[] body, string? extraHeader = null)
        {
            string head = $"HTTP/1.1 {status} X\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n"
                          + (extraHeader != null ? extraHeader + "\r\n" : "") + "\r\n";
            return new Reply(Encoding.ASCII.GetBytes(head).Concat(body).ToArray());
        }

        /// <summary>
        /// The cast picks the main constructor; a bare null would also fit the record's copy
        /// constructor.
        /// </summary>
        public static readonly Reply Drop = new((byte[]?)null);
    }

    /// <summary>
    /// Port 0 lets the system choose a free port, which Root reads back once the listener has
    /// started.
    /// </summary>
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly List<Request> _requests = new();

    public LoopbackServer(Func<Request, Reply> handler)
    {
        Handler = handler;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public Func<Request, Reply> Handler { get; set; }
    public string Root => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
    /// <summary>
    /// Returns a copy, so a caller can go through it while further requests arrive.
    /// </summary>
    public IReadOnlyList<Request> Requests { get { lock (_requests) return _requests.ToArray(); } }

    async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a delayed reply doesn't hold up the next connection.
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
                var request = await ReadRequest(stream);
                // Recorded before the Handler runs, so dropped requests count as well.
                lock (_requests) _requests.Add(request);
                var reply = Handler(request);
                if (reply.Delay > TimeSpan.Zero) await Task.Delay(reply.Delay, _stop.Token);
                // Lingering for zero seconds makes the close reset the connection, which the
                // client sees as a failure and not as an empty reply.
                if (reply.Bytes == null) { client.Client.LingerState = new LingerOption(true, 0); return; }
                await stream.WriteAsync(reply.Bytes, _stop.Token);
            }
            catch (Exception) { /* the client went away */ }
        }
    }

    static async Task<Request> ReadRequest(NetworkStream stream)
    {
        var head = new MemoryStream();
        var one = new byte[1];
        // Reading byte by byte stops right after the blank line, so no part of the body is taken
        // with the head.
        while (!head.ToArray().AsSpan().EndsWith("\r\n\r\n"u8))
        {
            if (await stream.ReadAsync(one) == 0) break;
            head.WriteByte(one[0]);
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        // Without a Content-Length header this gives 0, and the body is empty.
        int length = lines.Select(l => l.Split(':', 2)).Where(p => p.Length == 2 && p[0].Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                          .Select(p => int.Parse(p[1].Trim())).FirstOrDefault();
        var body = new byte[length];
        int read = 0;
        while (read < length)
        {
            int n = await stream.ReadAsync(body.AsMemory(read));
            // The client closed early; the request then holds just the bytes that arrived.
            if (n == 0) break;
            read += n;
        }
        return new Request(first[0], first.Length > 1 ? first[1] : "", Encoding.UTF8.GetString(body, 0, read));
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
