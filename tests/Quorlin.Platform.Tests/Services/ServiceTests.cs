/*
 * Checks the services that touch the outside world: system language, opening links, picture
 * decoding and picture downloads. Most tests replace a static hook, such as the environment
 * lookup, the link opener or the download's Runner and Fetcher, so nothing outside the process is
 * used. The redirect tests keep the real fetcher and point it at small servers on the loopback. A
 * download result is handed over in a frame, so tests run H.Frames(1) after Download before they
 * read it.
 */
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.Services;

public sealed class ServiceTests : EngineTest
{
    /// <summary>
    /// Region or script picks the kind of Chinese, while letter case and the encoding suffix do not
    /// matter. A missing, empty, "C" or "POSIX" locale means English, and a language without its
    /// own value gives Other.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.Big5", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("ZH_cn", SystemLanguage.ChineseSimplified)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("en_GB@euro", SystemLanguage.English)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("", SystemLanguage.English)]
    [InlineData(null, SystemLanguage.English)]
    [InlineData("de_DE.UTF-8", SystemLanguage.Other)]
    public void A_locale_name_maps_to_a_language(string? locale, SystemLanguage expected) =>
        Assert.Equal(expected, SystemInfo.FromLocale(locale));

    /// <summary>
    /// The first variable that is not blank wins. In the third row the empty string and the single
    /// space are both passed over, so LANG decides.
    /// </summary>
    [Theory]
    [InlineData("zh_TW.UTF-8", "fr_FR.UTF-8", "en_US.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData(null, "zh_CN.UTF-8", "en_US.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("", " ", "zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData(null, null, null, SystemLanguage.English)]
    public void The_language_comes_from_LC_ALL_then_LC_MESSAGES_then_LANG(string? all, string? messages, string? lang, SystemLanguage expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // Names missing from the dictionary give null, the same as an unset variable.
        SystemInfo.Environment = name => env.GetValueOrDefault(name);
        Assert.Equal(expected, SystemInfo.Language);
        // The override beats the environment, whatever the row has set.
        SystemInfo.LanguageOverride = SystemInfo.ParseLanguage("en");
        Assert.Equal(SystemLanguage.English, SystemInfo.Language);
        // As an override "zh" gives simplified Chinese, while the locale name "zh" in the test
        // above maps to plain Chinese.
        SystemInfo.LanguageOverride = SystemInfo.ParseLanguage("zh");
        Assert.Equal(SystemLanguage.ChineseSimplified, SystemInfo.Language);
        Assert.Null(SystemInfo.ParseLanguage("klingon"));
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a b", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/x", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("--help", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void OpenUrl_opens_only_web_addresses(string url, bool opened)
    {
        var seen = new List<string>();
        // Records the address instead of launching anything.
        Application.UrlOpener = seen.Add;
        Assert.Equal(opened, Application.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, seen.Count);
        // The comparison is case-sensitive, so the upper-case row also shows that the scheme
        // reaches the opener in lower case.
        if (opened) Assert.StartsWith("http", seen[0], StringComparison.Ordinal);
        else Assert.True(Logged("OpenUrl refused"));
    }

    [Fact]
    public void A_real_picture_decodes_and_garbage_or_truncated_bytes_give_null()
    {
        var png = Png.Solid(3, 2, 200, 100, 50);
        var tex = Texture2D.Decode(png);
        Assert.NotNull(tex);
        Assert.Equal((3, 2), (tex!.Width, tex.Height));
        // The last pixel of the 3 by 2 picture, which exists only if width and height are the
        // right way round.
        Assert.Equal(Color.Rgb(200, 100, 50), tex.GetPixel(2, 1));

        Assert.Null(Texture2D.Decode(Array.Empty<byte>()));
        Assert.Null(Texture2D.Decode(new byte[] { 1, 2, 3 }));
        Assert.Null(Texture2D.Decode(System.Text.Encoding.UTF8.GetBytes("<html>not a picture</html>")));
        // The first half still begins like a real PNG, so looking at the opening bytes would not
        // be enough to reject it.
        Assert.Null(Texture2D.Decode(png.AsSpan(0, png.Length / 2).ToArray()));
        // 3 * 2 = 6 pixels, one more than allowed.
        Assert.Null(Texture2D.Decode(png, maxPixels: 5));
    }

    /// <summary>
    /// Replaces the network with a function and returns two lists that fill up as downloads run.
    /// The fetch finishes inside Download, because the work is run at once and the fetcher returns
    /// a completed task.
    /// </summary>
    private (List<Texture2D?> Results, List<Uri> Fetched) Fake(Func<Uri, byte[]?> serve)
    {
        var results = new List<Texture2D?>();
        var fetched = new List<Uri>();
        WebPictures.Runner = work => work();
        WebPictures.Fetcher = (uri, _) =>
        {
            // Recorded before serving, so a fetch that then throws is still counted.
            fetched.Add(uri);
            return Task.FromResult(serve(uri));
        };
        return (results, fetched);
    }

    [Fact]
    public void A_downloaded_picture_arrives_decoded_on_the_main_thread_in_a_later_frame()
    {
        var (results, fetched) = Fake(_ => Png.Solid(4, 4, 0, 255, 0));
        WebPictures.Download("https://pictures.example/ad.png", results.Add);
        // The fetch is already over, yet the callback waits for the next frame.
        Assert.Empty(results);
        H.Frames(1);
        var tex = Assert.Single(results);
        Assert.Equal(4, tex!.Width);
        Assert.Equal("https://pictures.example/ad.png", fetched.Single().AbsoluteUri);
    }

    [Theory]
    [InlineData("file:///home/user/secret.png")]
    [InlineData("ftp://pictures.example/ad.png")]
    [InlineData("not a url")]
    public void Non_web_addresses_are_refused_without_fetching(string url)
    {
        var (results, fetched) = Fake(_ => Png.Solid(1, 1, 0, 0, 0));
        WebPictures.Download(url, results.Add);
        Assert.Empty(results);
        H.Frames(1);
        // A refused address still gets its callback, once and with null, so a caller is not left
        // waiting.
        Assert.Equal(new Texture2D?[] { null }, results);
        Assert.Empty(fetched);
        Assert.True(Logged("picture download refused"));
    }

    [Theory]
    [InlineData("oversize")]
    [InlineData("garbage")]
    [InlineData("nothing")]
    [InlineData("throws")]
    public void Oversized_undecodable_missing_or_failed_downloads_deliver_null(string kind)
    {
        var (results, _) = Fake(_ => kind switch
        {
            "oversize" => new byte[WebPictures.MaxBytes + 1],
            "garbage" => new byte[] { 9, 9, 9, 9, 9, 9, 9, 9, 9 },
            "nothing" => null,
            _ => throw new HttpRequestException("connection refused"),
        });
        WebPictures.Download("http://pictures.example/x.png", results.Add);
        H.Frames(1);
        Assert.Equal(new Texture2D?[] { null }, results);
        if (kind == "oversize") Assert.True(Logged("over the limit"));
        if (kind == "throws") Assert.True(Logged("picture download failed: connection refused"));
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_frame_goes_on()
    {
        H.ExpectExceptions();
        // Called only to install the fake hooks; neither list is needed.
        var (_, _) = Fake(_ => null);
        var after = 0;
        WebPictures.Download("http://pictures.example/x.png", _ => throw new InvalidOperationException("picture cb"));
        // Queued after the throwing callback and due in the same frame, so it shows that one fault
        // does not stop the rest.
        WebPictures.Download("http://pictures.example/y.png", _ => after++);
        H.Frames(1);
        Assert.Equal(1, after);
        Assert.True(Logged("picture cb"));
    }

    /// <summary>
    /// A one-address web server on the loopback: answers every request with <paramref name="answer"/> (given the
    /// request line) and counts the connections it took.
    /// </summary>
    private sealed class LoopbackServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port, so servers can run side by side.
        /// </summary>
        private readonly System.Net.Sockets.TcpListener listener = new(System.Net.IPAddress.Loopback, 0);
        private readonly Func<string, byte[]> answer;
        /// <summary>
        /// Raised by the serving task and read by the test, hence the Interlocked and Volatile
        /// access.
        /// </summary>
        private int connections;

        public LoopbackServer(Func<string, byte[]> answer)
        {
            this.answer = answer;
            listener.Start();
            // Not awaited: the loop runs beside the test until Dispose. It has to come after
            // Start, because a listener that has not started cannot accept.
            _ = Serve();
        }

        /// <summary>
        /// The chosen port is known only once the listener has started, which the constructor has
        /// done.
        /// </summary>
        public int Port => ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;

        public int Connections => Volatile.Read(ref connections);

        private async Task Serve()
        {
            while (true)
            {
                System.Net.Sockets.TcpClient client;
                // Dispose stops the listener, which makes the waiting accept throw; that is how
                // the loop ends.
                try { client = await listener.AcceptTcpClientAsync(); }
                catch (Exception e) when (e is ObjectDisposedException or System.Net.Sockets.SocketException) { return; }
                // Counted before anything is read, so a client that connects and sends nothing
                // shows up too.
                Interlocked.Increment(ref connections);
                using (client)
                {
                    try
                    {
                        var stream = client.GetStream();
                        var reader = new StreamReader(stream);
                        var requestLine = await reader.ReadLineAsync() ?? string.Empty;
                        // Skips the request headers up to the blank line or the end of the stream,
                        // so the answer goes out only after the whole head has been read.
                        while (!string.IsNullOrEmpty(await reader.ReadLineAsync())) { }
                        await stream.WriteAsync(answer(requestLine));
                    }
                    catch (IOException) { }
                }
            }
        }

        public void Dispose() => listener.Stop();
    }

    /// <summary>
    /// Each entry in headers must end with its own line break, because Content-Length follows
    /// directly. "Connection: close" makes the client connect again for each request, so
    /// connections can be counted as requests.
    /// </summary>
    private static byte[] Http(string status, string headers, byte[] body) =>
        System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\n{headers}Content-Length: {body.Length}\r\nConnection: close\r\n\r\n")
            .Concat(body).ToArray();

    [Theory]
    [InlineData("ftp", false)]
    [InlineData("file", false)]
    [InlineData("gopher", false)]
    [InlineData("http", true)]
    public async Task A_redirect_is_followed_only_to_a_web_address_and_nothing_else_is_contacted(string scheme, bool followed)
    {
        using var target = new LoopbackServer(_ => Http("200 OK", "Content-Type: image/png\r\n", Png.Solid(2, 2, 255, 0, 0)));
        // The ftp and gopher rows point at the live target server, so wrongly following them would
        // show up as a connection there.
        var location = scheme == "file" ? "file:///etc/passwd" : $"{scheme}://127.0.0.1:{target.Port}/ad.png";
        using var origin = new LoopbackServer(_ => Http("302 Found", $"Location: {location}\r\n", Array.Empty<byte>()));
        var results = new List<Texture2D?>();
        Task? job = null;
        // Keeps the task so the test can wait for the real network work, which the frame loop does
        // not do.
        WebPictures.Runner = work => job = work();

        WebPictures.Download($"http://127.0.0.1:{origin.Port}/start.png", results.Add);
        await job!.WaitAsync(TimeSpan.FromSeconds(20)); // loopback only; the limit turns a hang into a failure
        H.Frames(1);

        Assert.Equal(1, origin.Connections);
        Assert.Equal(followed ? 1 : 0, target.Connections);
        // A refused redirect still delivers exactly one result, and it is null.
        Assert.Equal(followed, Assert.Single(results) is not null);
    }

    [Fact]
    public async Task Endless_redirects_end_after_the_limit()
    {
        var requests = 0;
        // Each answer points to a new address, so only the limit can end the chain, not a check
        // for repeated addresses.
        using var loop = new LoopbackServer(_ => Http("302 Found", $"Location: /again{Interlocked.Increment(ref requests)}.png\r\n", Array.Empty<byte>()));
        var results = new List<Texture2D?>();
        Task? job = null;
        WebPictures.Runner = work => job = work();

        WebPictures.Download($"http://127.0.0.1:{loop.Port}/start.png", results.Add);
        await job!.WaitAsync(TimeSpan.FromSeconds(20));
        H.Frames(1);

        Assert.Equal(new Texture2D?[] { null }, results);
        // The first request plus one for each redirect allowed.
        Assert.Equal(WebPictures.MaxRedirects + 1, loop.Connections);
    }
}
