using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.Services;

public sealed class ServiceTests : EngineTest
{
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

    [Theory]
    [InlineData("zh_TW.UTF-8", "fr_FR.UTF-8", "en_US.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData(null, "zh_CN.UTF-8", "en_US.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("", " ", "zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData(null, null, null, SystemLanguage.English)]
    public void The_language_comes_from_LC_ALL_then_LC_MESSAGES_then_LANG(string? all, string? messages, string? lang, SystemLanguage expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        SystemInfo.Environment = name => env.GetValueOrDefault(name);
        Assert.Equal(expected, SystemInfo.Language);
        SystemInfo.LanguageOverride = SystemInfo.ParseLanguage("en");
        Assert.Equal(SystemLanguage.English, SystemInfo.Language);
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
        Application.UrlOpener = seen.Add;
        Assert.Equal(opened, Application.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, seen.Count);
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
        Assert.Equal(Color.Rgb(200, 100, 50), tex.GetPixel(2, 1));

        Assert.Null(Texture2D.Decode(Array.Empty<byte>()));
        Assert.Null(Texture2D.Decode(new byte[] { 1, 2, 3 }));
        Assert.Null(Texture2D.Decode(System.Text.Encoding.UTF8.GetBytes("<html>not a picture</html>")));
        Assert.Null(Texture2D.Decode(png.AsSpan(0, png.Length / 2).ToArray()));
        Assert.Null(Texture2D.Decode(png, maxPixels: 5));
    }

    private (List<Texture2D?> Results, List<Uri> Fetched) Fake(Func<Uri, byte[]?> serve)
    {
        var results = new List<Texture2D?>();
        var fetched = new List<Uri>();
        WebPictures.Runner = work => work();
        WebPictures.Fetcher = (uri, _) =>
        {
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
        var (_, _) = Fake(_ => null);
        var after = 0;
        WebPictures.Download("http://pictures.example/x.png", _ => throw new InvalidOperationException("picture cb"));
        WebPictures.Download("http://pictures.example/y.png", _ => after++);
        H.Frames(1);
        Assert.Equal(1, after);
        Assert.True(Logged("picture cb"));
    }
}
