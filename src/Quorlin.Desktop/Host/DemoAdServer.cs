using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quorlin.Desktop.Host;

/// <summary>
/// A small HTTP server on the loopback address (a free port chosen by the system) that serves files by name with
/// GET: the demo ads' pictures, so the game downloads them the way it downloads any host's pictures. It answers one
/// request per connection and only names its handler knows; anything else is "404". Nothing outside this machine
/// can reach it.
/// </summary>
public sealed class DemoAdServer : IDisposable
{
    private const int MaxRequestBytes = 8192;

    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly Func<string, CancellationToken, Task<ServedFile?>> handler;
    private readonly Task accepting;

    private DemoAdServer(Func<string, CancellationToken, Task<ServedFile?>> handler)
    {
        this.handler = handler;
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        BaseAddress = new Uri($"http://127.0.0.1:{Port}/");
        accepting = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:PORT/"; a file's address is this followed by its name.</summary>
    public Uri BaseAddress { get; }

    public bool Running => !stop.IsCancellationRequested;

    /// <summary>Starts a server whose files come from <paramref name="handler"/> (null: no such file).</summary>
    public static DemoAdServer Start(Func<string, CancellationToken, Task<ServedFile?>> handler) => new(handler);

    public string AddressOf(string name) => new Uri(BaseAddress, name).AbsoluteUri;

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
                timeout.CancelAfter(TimeSpan.FromSeconds(5));
                var stream = client.GetStream();
                var name = await ReadRequestAsync(stream, timeout.Token).ConfigureAwait(false);
                var file = name is null ? null : await handler(name, stop.Token).ConfigureAwait(false);
                await WriteResponseAsync(stream, file, stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The other side went away, or the server is stopping: nothing to answer.
            }
        }
    }

    /// <summary>The file name of a GET request ("/hay.png?x" gives "hay.png"), or null for anything else.</summary>
    private static async Task<string?> ReadRequestAsync(NetworkStream stream, CancellationToken ct)
    {
        var buffer = new byte[MaxRequestBytes];
        var used = 0;
        while (used < buffer.Length)
        {
            var n = await stream.ReadAsync(buffer.AsMemory(used), ct).ConfigureAwait(false);
            if (n == 0) break;
            used += n;
            if (Encoding.ASCII.GetString(buffer, 0, used).Contains("\r\n\r\n", StringComparison.Ordinal)) break;
        }
        var head = Encoding.ASCII.GetString(buffer, 0, used);
        var line = head.Split("\r\n", 2)[0].Split(' ');
        if (line.Length < 3 || line[0] != "GET" || !line[1].StartsWith('/')) return null;
        var path = line[1].Split('?', 2)[0];
        return Uri.UnescapeDataString(path[1..]);
    }

    private static async Task WriteResponseAsync(NetworkStream stream, ServedFile? file, CancellationToken ct)
    {
        var body = file?.Body ?? Encoding.UTF8.GetBytes("not found");
        var head = new StringBuilder();
        head.Append(file is null ? "HTTP/1.1 404 Not Found\r\n" : "HTTP/1.1 200 OK\r\n");
        head.Append("Content-Type: ").Append(file?.ContentType ?? "text/plain").Append("\r\n");
        if (file is not { SendLength: false }) head.Append("Content-Length: ").Append(body.Length).Append("\r\n");
        head.Append("Cache-Control: no-store\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), ct).ConfigureAwait(false);
        await stream.WriteAsync(body, ct).ConfigureAwait(false);
    }

    public void Dispose()
    {
        if (stop.IsCancellationRequested) return;
        stop.Cancel();
        listener.Stop();
        try { accepting.Wait(TimeSpan.FromSeconds(1)); }
        catch (AggregateException) { }
    }
}

/// <summary>A file the demo server sends: its bytes, its type and whether its length goes into the header.</summary>
public sealed record ServedFile(byte[] Body, string ContentType = "image/png", bool SendLength = true);
