using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quorlin.Desktop.Host;

/// <summary>
/// A small HTTP server on the loopback address (a free port chosen by the system, unless one is asked for) that serves files by name with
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

    private DemoAdServer(Func<string, CancellationToken, Task<ServedFile?>> handler, int port)
    {
        this.handler = handler;
        listener = new TcpListener(IPAddress.Loopback, port);
        try { listener.Start(); }
        catch (SocketException)
        {
            listener.Stop();
            stop.Dispose();
            throw;
        }
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        BaseAddress = new Uri($"http://127.0.0.1:{Port}/");
        accepting = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:PORT/"; a file's address is this followed by its name.</summary>
    public Uri BaseAddress { get; }

    public bool Running => !stop.IsCancellationRequested;

    /// <summary>
    /// Starts a server whose files come from <paramref name="handler"/> (null: no such file), on
    /// <paramref name="port"/> (0: any free one). Throws <see cref="SocketException"/> when no port can be bound.
    /// </summary>
    public static DemoAdServer Start(Func<string, CancellationToken, Task<ServedFile?>> handler, int port = 0) => new(handler, port);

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
        var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(MaxRequestBytes);
        try
        {
            var used = 0;
            // Only the request line matters: reading stops at the end of the head, or of the buffer.
            while (used < MaxRequestBytes)
            {
                var n = await stream.ReadAsync(buffer.AsMemory(used, MaxRequestBytes - used), ct).ConfigureAwait(false);
                if (n == 0) break;
                used += n;
                if (buffer.AsSpan(0, used).IndexOf(HeadEnd) >= 0) break;
            }
            var lineEnd = buffer.AsSpan(0, used).IndexOf(LineEnd);
            var line = Encoding.ASCII.GetString(buffer, 0, lineEnd >= 0 ? lineEnd : used).Split(' ');
            if (line.Length < 3 || line[0] != "GET" || !line[1].StartsWith('/')) return null;
            var path = line[1].Split('?', 2)[0];
            return Uri.UnescapeDataString(path[1..]);
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static ReadOnlySpan<byte> HeadEnd => "\r\n\r\n"u8;

    private static ReadOnlySpan<byte> LineEnd => "\r\n"u8;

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
