namespace Quorlin.Platform;

/// <summary>
/// Downloads a picture over HTTP: http and https only (redirects too), a time-out (<see cref="Timeout"/>, 10 s unless set lower), a
/// 16 MiB cap; the bytes are decoded off the main thread and the result is delivered on it (at the start of a later
/// frame). Failures deliver null, with a one-line reason for callers that take one.
/// </summary>
public static class WebPictures
{
    public const int MaxBytes = 16 * 1024 * 1024;
    /// <summary>Redirects followed before a download gives up.</summary>
    public const int MaxRedirects = 5;

    // Redirects are followed here, not by the handler, so each new address is checked before anything connects to it.
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(10) };
    private static readonly System.Collections.Concurrent.ConcurrentQueue<Action> Done = new();

    /// <summary>How long one download may take before it is given up; the client's own limit of 10 s still applies.</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Replaceable fetcher (tests serve bytes without a network).</summary>
    public static Func<Uri, CancellationToken, Task<byte[]?>> Fetcher { get; set; } = DefaultFetch;

    /// <summary>Runs a download's work; the thread pool by default. Tests run it inline to stay deterministic.</summary>
    public static Func<Func<Task>, Task> Runner { get; set; } = DefaultRun;

    /// <summary>Restores the real fetcher and runner and drops undelivered results (a new runtime starts clean).</summary>
    public static void Reset()
    {
        Fetcher = DefaultFetch;
        Runner = DefaultRun;
        Timeout = TimeSpan.FromSeconds(10);
        Done.Clear();
    }

    private static Task DefaultRun(Func<Task> work) => Task.Run(work);

    /// <summary>Downloads a picture; a failure is logged in one line and delivers null.</summary>
    public static void Download(string url, Action<Texture2D?> onDone) => Download(url, (tex, error) =>
    {
        if (error != null) Log.Write(error);
        onDone(tex);
    });

    /// <summary>
    /// Downloads a picture and hands over the texture, or null and a one-line reason ("picture download refused: …"
    /// or "picture download failed: …"); nothing is logged here.
    /// </summary>
    public static void Download(string url, Action<Texture2D?, string?> onDone)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsWebAddress(uri))
        {
            var refused = $"picture download refused: {url}";
            Done.Enqueue(() => onDone(null, refused));
            return;
        }
        var timeout = Timeout;
        Runner(async () =>
        {
            Texture2D? tex = null;
            string? error = null;
            using var cts = new CancellationTokenSource(timeout);
            try
            {
                var bytes = await Fetcher(uri, cts.Token).ConfigureAwait(false);
                if (bytes is null) error = "picture download failed: no picture came back";
                else if (bytes.Length > MaxBytes) error = $"picture download refused: {bytes.Length} bytes is over the limit";
                else
                {
                    tex = Texture2D.Decode(bytes);
                    if (tex is null) error = "picture download failed: the bytes are not a picture";
                }
            }
            catch (OperationCanceledException) when (cts.IsCancellationRequested)
            {
                error = $"picture download failed: no answer within {timeout.TotalSeconds:0.###} s";
            }
            catch (RefusedException e)
            {
                error = "picture download refused: " + e.Message;
            }
            catch (Exception e)
            {
                error = $"picture download failed: {e.Message}";
            }
            Done.Enqueue(() => onDone(tex, error));
        });
    }

    /// <summary>Runs finished downloads' callbacks; the runtime calls this on the main thread each frame.</summary>
    public static void DeliverFinished()
    {
        var n = Done.Count;
        for (var i = 0; i < n && Done.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { Runtime.ReportException(e, "picture download callback"); }
        }
    }

    private static Task<byte[]?> DefaultFetch(Uri uri, CancellationToken ct) => Fetch(Client, uri, ct);

    private static bool IsWebAddress(Uri uri) => uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// Fetches the bytes at <paramref name="uri"/> with <paramref name="client"/> (which must not follow redirects
    /// itself): a redirect is followed only to an http or https address, at most <see cref="MaxRedirects"/> times.
    /// </summary>
    internal static async Task<byte[]?> Fetch(HttpClient client, Uri uri, CancellationToken ct)
    {
        for (var hop = 0; ; hop++)
        {
            using var resp = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
            if ((int)resp.StatusCode is >= 300 and < 400 && resp.Headers.Location is Uri location)
            {
                var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                if (!IsWebAddress(next)) throw new RefusedException($"{uri} redirects to a {next.Scheme}: address, which is not http or https");
                if (hop >= MaxRedirects) throw new RefusedException($"more than {MaxRedirects} redirects");
                uri = next;
                continue;
            }
            if (!resp.IsSuccessStatusCode) throw new HttpRequestException($"HTTP {(int)resp.StatusCode} {resp.ReasonPhrase}");
            if (resp.Content.Headers.ContentLength is > MaxBytes and var length) throw new RefusedException($"{length} bytes is over the limit");
            await using var s = await resp.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
            using var ms = new MemoryStream();
            var buf = new byte[81920];
            int read;
            while ((read = await s.ReadAsync(buf, ct).ConfigureAwait(false)) > 0)
            {
                if (ms.Length + read > MaxBytes) throw new RefusedException($"more than {MaxBytes} bytes is over the limit");
                ms.Write(buf, 0, read);
            }
            return ms.ToArray();
        }
    }

    /// <summary>A download refused on its own terms: a body over the cap, a redirect off the web or without end.</summary>
    private sealed class RefusedException(string message) : Exception(message);
}
