using System.Net;
using System.Net.Sockets;
using System.Text;

namespace PuppyTrails.ConfigServer;

/// <summary>
/// A tiny HTTP/1.1 server on the loopback interface that answers every GET the same way (a document, an error status,
/// a redirect, a slow drip or silence), for trying the game's advert configuration by hand and in tests.
/// </summary>
public sealed class LoopbackConfigServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private int _requests;

    private LoopbackConfigServer(TcpListener listener, ServerAnswer answer)
    {
        _listener = listener;
        Answer = answer;
    }

    /// <summary>What every request gets; may be changed while running.</summary>
    public ServerAnswer Answer { get; set; }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>The address the game is pointed at.</summary>
    public string Address => $"http://127.0.0.1:{Port}/adverts.json";

    /// <summary>Requests received so far.</summary>
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Writes a line for each request when set.</summary>
    public TextWriter? RequestLog { get; set; }

    /// <summary>Starts listening on <paramref name="port"/> (0 picks a free one).</summary>
    public static LoopbackConfigServer Start(ServerAnswer answer, int port = 0)
    {
        var listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        var server = new LoopbackConfigServer(listener, answer);
        _ = Task.Run(server.AcceptLoop);
        return server;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var requestLine = await ReadRequestHead(stream);
                Interlocked.Increment(ref _requests);
                RequestLog?.WriteLine($"{DateTimeOffset.Now:HH:mm:ss} {requestLine}");
                await Respond(stream, Answer);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the server is stopping.
            }
        }
    }

    private async Task Respond(NetworkStream stream, ServerAnswer answer)
    {
        switch (answer)
        {
            case ServerAnswer.Body body:
                await Write(stream, Head(body.Status, Encoding.UTF8.GetByteCount(body.Text)) + body.Text);
                break;
            case ServerAnswer.File file:
                var text = System.IO.File.Exists(file.Path) ? await System.IO.File.ReadAllTextAsync(file.Path) : null;
                await Write(stream, text is null ? Head(404, 0) : Head(200, Encoding.UTF8.GetByteCount(text)) + text);
                break;
            case ServerAnswer.Redirect redirect:
                await Write(stream, $"HTTP/1.1 {redirect.Status} Redirect\r\nLocation: {redirect.Location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                break;
            case ServerAnswer.Drip drip:
                var bytes = Encoding.UTF8.GetBytes(drip.Text);
                await Write(stream, Head(200, bytes.Length));
                foreach (var b in bytes)
                {
                    await Task.Delay(drip.Interval, _stop.Token);
                    await stream.WriteAsync(new[] { b }, _stop.Token);
                }
                break;
            case ServerAnswer.Silence:
                await Task.Delay(Timeout.Infinite, _stop.Token);
                break;
        }
    }

    private static string Head(int status, int length) =>
        $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Status")}\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n";

    private async Task Write(NetworkStream stream, string text) => await stream.WriteAsync(Encoding.UTF8.GetBytes(text), _stop.Token);

    /// <summary>Reads up to the blank line that ends the request head (at most 16 KiB) and returns its first line.</summary>
    private async Task<string> ReadRequestHead(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (head.Length < 16 * 1024 && !head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer, _stop.Token);
            if (read == 0)
            {
                break;
            }
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        var text = head.ToString();
        var end = text.IndexOf('\r', StringComparison.Ordinal);
        return end < 0 ? text : text[..end];
    }
}
