namespace Quorlin.Platform;

/// <summary>
/// Downloads a picture over HTTP: http and https only, a 10 s time-out, a 16 MiB cap; the bytes are decoded off
/// the main thread and the result is delivered on it (at the start of a later frame). Failures deliver null.
/// </summary>
public static class WebPictures
{
    public const int MaxBytes = 16 * 1024 * 1024;
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(10) };
    private static readonly System.Collections.Concurrent.ConcurrentQueue<Action> Done = new();

    /// <summary>Replaceable fetcher (tests serve bytes without a network).</summary>
    public static Func<Uri, CancellationToken, Task<byte[]?>> Fetcher { get; set; } = DefaultFetch;

    /// <summary>Runs a download's work; the thread pool by default. Tests run it inline to stay deterministic.</summary>
    public static Func<Func<Task>, Task> Runner { get; set; } = DefaultRun;

    /// <summary>Restores the real fetcher and runner and drops undelivered results (a new runtime starts clean).</summary>
    public static void Reset()
    {
        Fetcher = DefaultFetch;
        Runner = DefaultRun;
        Done.Clear();
    }

    private static Task DefaultRun(Func<Task> work) => Task.Run(work);

    public static void Download(string url, Action<Texture2D?> onDone)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Write($"picture download refused: {url}");
            Done.Enqueue(() => onDone(null));
            return;
        }
        Runner(async () =>
        {
            Texture2D? tex = null;
            try
            {
                using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(10));
                var bytes = await Fetcher(uri, cts.Token).ConfigureAwait(false);
                if (bytes != null && bytes.Length > MaxBytes) Log.Write($"picture download refused: {bytes.Length} bytes is over the limit");
                else if (bytes != null) tex = Texture2D.Decode(bytes);
            }
            catch (Exception e)
            {
                Log.Write($"picture download failed: {e.Message}");
            }
            Done.Enqueue(() => onDone(tex));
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

    private static async Task<byte[]?> DefaultFetch(Uri uri, CancellationToken ct)
    {
        using var resp = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
        if (!resp.IsSuccessStatusCode) return null;
        if (resp.Content.Headers.ContentLength is > MaxBytes) return null;
        await using var s = await resp.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var ms = new MemoryStream();
        var buf = new byte[81920];
        int read;
        while ((read = await s.ReadAsync(buf, ct).ConfigureAwait(false)) > 0)
        {
            if (ms.Length + read > MaxBytes) return null;
            ms.Write(buf, 0, read);
        }
        return ms.ToArray();
    }
}
