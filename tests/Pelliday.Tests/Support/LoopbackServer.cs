using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pelliday.Tests.Support;

/// <summary>One request as the <see cref="LoopbackServer"/> read it.</summary>
public sealed record LoopbackRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);

/// <summary>
/// A tiny HTTP server on 127.0.0.1 at a port of its own, for the game's online client: each request is
/// answered with what <c>answer</c> gives (raw bytes, status line included), or held open unanswered when it
/// gives null. It takes at most <see cref="MaxConnections"/> connections and stops by itself after
/// <see cref="Lifetime"/>, or when disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public const int MaxConnections = 32;
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(60);

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new(Lifetime);
    private readonly ConcurrentQueue<LoopbackRequest> requests = new();
    private readonly ConcurrentBag<TcpClient> clients = [];
    private readonly Func<LoopbackRequest, byte[]?> answer;
    private readonly Task accepting;

    public LoopbackServer(Func<LoopbackRequest, byte[]?> answer)
    {
        this.answer = answer;
        listener.Start();
        Url = new Uri("http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/");
        accepting = Task.Run(Accept);
    }

    public Uri Url { get; }

    public IReadOnlyList<LoopbackRequest> Requests => [.. requests];

    /// <summary>A whole answer with this status, body and headers, closing the connection after it.</summary>
    public static byte[] Response(int status, string body = "", params string[] headers)
    {
        var text = new StringBuilder("HTTP/1.1 " + status + " " + (HttpStatusCode)status + "\r\n");
        byte[] content = Encoding.UTF8.GetBytes(body);
        if (status != 304) text.Append("Content-Type: application/json\r\nContent-Length: " + content.Length + "\r\n");
        foreach (string header in headers) text.Append(header + "\r\n");
        text.Append("Connection: close\r\n\r\n");
        return [.. Encoding.ASCII.GetBytes(text.ToString()), .. content];
    }

    /// <summary>An address on the loopback where nothing listens: a port just given back.</summary>
    public static Uri Closed()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return new Uri("http://127.0.0.1:" + port + "/");
    }

    private async Task Accept()
    {
        try
        {
            for (int n = 0; n < MaxConnections; n++)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                clients.Add(client);
                _ = Task.Run(() => Serve(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var request = await Read(stream);
            requests.Enqueue(request);
            if (answer(request) is { } bytes)
            {
                await stream.WriteAsync(bytes, stop.Token);
                client.Close();
                return;
            }
            // Silent: the connection stays open, unanswered, until the server stops.
            await Task.Delay(Timeout.Infinite, stop.Token);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task<LoopbackRequest> Read(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, stop.Token) == 0) throw new IOException("closed before the request's head ended");
            head.Add(one[0]);
        }
        string[] lines = Encoding.ASCII.GetString([.. head]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        string[] start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines[1..])
        {
            int colon = line.IndexOf(':');
            headers[line[..colon]] = line[(colon + 1)..].Trim();
        }
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        for (int read = 0; read < body.Length;)
        {
            int n = await stream.ReadAsync(body.AsMemory(read), stop.Token);
            if (n == 0) break;
            read += n;
        }
        return new LoopbackRequest(start[0], start[1], headers, Encoding.UTF8.GetString(body));
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        foreach (var client in clients) client.Dispose();
        accepting.Wait(TimeSpan.FromSeconds(5));
        stop.Dispose();
    }
}
