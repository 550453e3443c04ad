using System.Text;
using Quorlin.Desktop.Host;
using Quorlin.Game.Ads;
using Quorlin.Game.Tests.Ads;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Host;

/// <summary>
/// The real picture download of the native ad card against an HTTP server on the loopback address: a good PNG
/// shows; an oversized body, a server that never answers and bytes that are no picture each leave the card shown
/// without its picture and log one line. The frame never waits for the network: the card is up while the picture is
/// still on its way. Each case waits, in real time, only for its one download, with a bound.
/// </summary>
public sealed class DemoAdDownloadTests
{
    private const int OverCap = WebPictures.MaxBytes + 1024;

    private static Task<ServedFile?> Serve(string name, CancellationToken ct) => name switch
    {
        "good.png" => Task.FromResult<ServedFile?>(new ServedFile(PngEncoder.Encode(new Texture2D(16, 9)))),
        "big.png" => Task.FromResult<ServedFile?>(new ServedFile(new byte[OverCap])),
        "big-unsized.png" => Task.FromResult<ServedFile?>(new ServedFile(new byte[OverCap], SendLength: false)),
        "text.png" => Task.FromResult<ServedFile?>(new ServedFile(Encoding.UTF8.GetBytes("<html>not a picture</html>"))),
        "silent.png" => Silent(ct),
        _ => Task.FromResult<ServedFile?>(null),
    };

    /// <summary>A server that never answers: the request stays open until the server stops.</summary>
    private static Task<ServedFile?> Silent(CancellationToken ct)
    {
        var never = new TaskCompletionSource<ServedFile?>(TaskCreationOptions.RunContinuationsAsynchronously);
        ct.Register(() => never.TrySetCanceled(ct));
        return never.Task;
    }

    /// <summary>Shows a big-picture card for <paramref name="url"/> and returns once its download has finished off the main thread.</summary>
    private static void ShowAndAwaitDownload(GameHarness h, RecordingHost host, string url)
    {
        using var finished = new CountdownEvent(1);
        WebPictures.Runner = work => Task.Run(async () =>
        {
            try { await work().ConfigureAwait(false); }
            finally { finished.Signal(); }
        });
        host.Answer("callNaviteData", AdViewFixture.Record(3, new[] { url }));
        h.Frames(1);
        // The card is up at once; its picture is still on its way.
        Assert.True(h.IsVisible("NativeAd/Card"));
        Assert.Equal(1, AdViewFixture.Native.DownloadsInFlight);
        Assert.True(finished.Wait(TimeSpan.FromSeconds(10)), "the download neither finished nor timed out");
        h.Frames(2);
        Assert.Equal(0, AdViewFixture.Native.DownloadsInFlight);
    }

    [Theory]
    [InlineData("big.png", "picture download refused: 16778240 bytes is over the limit")]
    [InlineData("big-unsized.png", "picture download refused: more than 16777216 bytes is over the limit")]
    [InlineData("silent.png", "picture download failed: no answer within 0.3 s")]
    [InlineData("text.png", "picture download failed: the bytes are not a picture")]
    [InlineData("missing.png", "picture download failed: HTTP 404 Not Found")]
    public void A_picture_that_cannot_be_had_leaves_the_card_without_it_and_logs_one_line(string name, string reason)
    {
        using var server = DemoAdServer.Start(Serve);
        using var h = AdViewFixture.Boot(out var host, out _);
        WebPictures.Reset();
        WebPictures.Timeout = TimeSpan.FromSeconds(0.3);

        ShowAndAwaitDownload(h, host, server.AddressOf(name));

        Assert.True(h.IsVisible("AdImageGroup"));
        Assert.Null(AdViewFixture.Native.AdImage!.Sprite);
        Assert.Equal(new[] { reason + "-----------------" }, h.LogLines.Where(l => l.Contains("picture download", StringComparison.Ordinal)));
        Assert.Equal(new[] { "a1" }, host.ParametersOf("reportAdShow"));
    }

    [Fact]
    public void The_demo_feeds_pictures_arrive_over_http_and_show()
    {
        using var feed = new DemoAdFeed();
        using var h = AdViewFixture.Boot(out var host, out _);
        WebPictures.Reset();

        ShowAndAwaitDownload(h, host, feed.Server.AddressOf(DemoCreatives.Hay));

        var sprite = AdViewFixture.Native.AdImage!.Sprite;
        Assert.NotNull(sprite);
        Assert.Equal((640, 360), (sprite!.Texture.Width, sprite.Texture.Height));
        Assert.Contains("图片加载完成ad picture " + feed.Server.AddressOf(DemoCreatives.Hay) + " 640x360", h.LogLines);
        Assert.DoesNotContain(h.LogLines, l => l.EndsWith("-----------------", StringComparison.Ordinal));
        Assert.StartsWith("http://127.0.0.1:", feed.Server.BaseAddress.AbsoluteUri, StringComparison.Ordinal);
    }
}
