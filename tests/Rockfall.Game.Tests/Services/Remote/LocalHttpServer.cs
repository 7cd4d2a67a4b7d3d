/*
 * Plays the remote configuration server for the tests over a plain TCP listener, with replies
 * written by hand so that a missing length or a stalled answer can be produced at will. One
 * background loop accepts connections and gives each its own task, which reads the request
 * headers, takes the current reply, waits if it is held, writes it and closes. Set the reply with
 * Answer before the client connects; otherwise it gets an empty JSON object.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Rockfall.Tests.Services.Remote;

/// <summary>
/// A real HTTP server on 127.0.0.1 and a free port, answering every request with the current reply. A held
/// reply waits until <see cref="Release"/> (or the server's end), which is how a slow server is played.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Permits are kept, so a Release that comes before the request has arrived still lets that
    /// request through.
    /// </summary>
    private readonly SemaphoreSlim _released = new(0);
    private readonly Task _serving;
    /// <summary>
    /// Volatile because the test's thread sets it while handler tasks read it.
    /// </summary>
    private volatile Reply _reply = Reply.Json("{}");

    public LocalHttpServer()
    {
        // Started before the constructor returns, so Url already has the port the system chose for
        // port 0 and a client can connect at once.
        _listener.Start();
        _serving = Task.Run(ServeAsync);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/config.json";

    /// <summary>
    /// A field, not a property, because Interlocked.Increment needs a reference to it. It counts
    /// requests whose headers arrived in full, held ones included.
    /// </summary>
    public int Requests;

    public void Answer(Reply reply) => _reply = reply;

    /// <summary>Lets held replies go on.</summary>
    public void Release() => _released.Release(100);

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            // Not awaited, so a held reply does not keep the loop from accepting the next client.
            _ = Task.Run(() => HandleAsync(client));
        }
    }

    private async Task HandleAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                await ReadHeadersAsync(stream);
                Interlocked.Increment(ref Requests);
                // Taken once, so a later Answer cannot change a reply that is already being held
                // or written.
                var reply = _reply;
                if (reply.Hold)
                    await _released.WaitAsync(_stop.Token);
                var head = new StringBuilder()
                    .Append("HTTP/1.1 ").Append(reply.Status).Append(reply.Status == 200 ? " OK" : " Error").Append("\r\n")
                    .Append("Content-Type: application/json\r\nConnection: close\r\n");
                // Without the length, the client learns where the body ends only when the
                // connection closes, which leaving the using block does.
                if (reply.SendLength)
                    head.Append("Content-Length: ").Append(reply.Body.Length).Append("\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _stop.Token);
                await stream.WriteAsync(reply.Body, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client gave up (a timeout or a refused size): nothing to answer.
            }
        }
    }

    private static async Task ReadHeadersAsync(NetworkStream stream)
    {
        var buffer = new byte[1];
        int matched = 0;
        byte[] end = "\r\n\r\n"u8.ToArray();
        while (matched < end.Length)
        {
            if (await stream.ReadAsync(buffer) == 0)
                throw new IOException("closed before the request ended");
            // After a mismatch, a carriage return may already begin a new match, so it counts as 1
            // and not 0. For CR LF H the count goes 1, 2, 0.
            matched = buffer[0] == end[matched] ? matched + 1 : (buffer[0] == end[0] ? 1 : 0);
        }
    }

    public void Dispose()
    {
        // Cancelling comes first: it ends the pending accept and the waits of held replies, so the
        // loop can finish within the time allowed below.
        _stop.Cancel();
        _listener.Stop();
        Release();
        try
        {
            _serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    public sealed record Reply(int Status, byte[] Body, bool SendLength, bool Hold)
    {
        public static Reply Json(string text, bool hold = false) => new(200, Encoding.UTF8.GetBytes(text), true, hold);
    }
}
