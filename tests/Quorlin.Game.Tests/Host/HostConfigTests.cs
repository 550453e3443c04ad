/*
 * Checks how HostConfig turns JSON into settings, and how ToastQueue and VideoSession behave when
 * time is fed to them by hand. Parse returns null and logs one line when it refuses a text, while
 * Load always hands back a usable config and falls back to the defaults. Tests that count log
 * lines subscribe to the shared Log.LineWritten event and unsubscribe in a finally block. No
 * harness is booted here, so the two timed classes move only through Update.
 */
using Quorlin.Desktop.Host;
using Quorlin.Platform;

namespace Quorlin.Game.Tests.Host;

public sealed class HostConfigTests
{
    /// <summary>
    /// The text also holds a trailing comma and a comment, and both must be tolerated, as people
    /// edit this file by hand. Relative picture and bundle paths are resolved against the folder
    /// passed to Parse, not against the working directory.
    /// </summary>
    [Fact]
    public void A_full_config_is_read_with_relative_files_taken_from_its_folder()
    {
        var c = HostConfig.Parse("{ \"channel\": {\"showExit\": false}, \"video\": \"succeed\", \"videoSeconds\": 3,\n" +
            " \"pictures\": {\"2\": \"pics/load.png\"}, \"operations\": [{\"after\": 2, \"type\": \"Lucky bag rain\"}],\n" +
            " \"bundles\": [\"yard.json\"], \"nativeAds\": {\"101\": {\"code\": 200}}, \"iconAd\": {\"code\": 200}, // comment\n }",
            "/games/quorlin", "test")!;
        // The record is kept as the text written in the file, including the space after the colon,
        // and is not serialised anew.
        Assert.Equal("{\"showExit\": false}", c.ChannelJson);
        Assert.Equal(VideoMode.Succeed, c.Video);
        Assert.Equal(3f, c.VideoSeconds);
        Assert.Equal(Path.GetFullPath("/games/quorlin/pics/load.png"), c.Pictures[2]);
        // The number 2 is read as the text "2", and the missing delaySeconds becomes 1.
        Assert.Equal(new OperationOffer("2", "Lucky bag rain", 1f), Assert.Single(c.Operations));
        Assert.Equal(Path.GetFullPath("/games/quorlin/yard.json"), Assert.Single(c.Bundles));
        Assert.Equal("{\"code\": 200}", c.NativeAds["101"]);
        Assert.NotNull(c.IconAd);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1]")]
    [InlineData("{\"video\":\"sometimes\"}")]
    [InlineData("{\"video\":true}")]
    [InlineData("{\"videoSeconds\":0}")]
    [InlineData("{\"channel\":5}")]
    [InlineData("{\"channel\":\"{\\\"showExit\\\":\"}")]
    [InlineData("{\"channel\":\"[]\"}")]
    [InlineData("{\"channel\":{\"showExit\":\"yes\"}}")]
    [InlineData("{\"channel\":{\"channelName\":\"Vivo\"}}")]
    [InlineData("{\"channel\":{\"mail\":null}}")]
    [InlineData("{\"channel\":{\"safeSize\":1.5}}")]
    [InlineData("{\"channel\":{\"entrance\":[true]}}")]
    [InlineData("{\"channel\":\"{\\\"platform\\\":\\\"Linux\\\"}\"}")]
    [InlineData("{\"pictures\":{\"one\":\"a.png\"}}")]
    [InlineData("{\"operations\":[{\"type\":\"Random props\"}]}")]
    [InlineData("{\"operations\":[{\"after\":\"1\",\"type\":\"Random props\",\"delaySeconds\":-1}]}")]
    [InlineData("{\"bundles\":\"a.json\"}")]
    [InlineData("{\"nativeAds\":{\"101\":\"x\"}}")]
    [InlineData("{\"video\":\"\\ud800\"}")]
    [InlineData("{\"\\udfaa\":0}")]
    [InlineData("{\"pictures\":{\"1\":\"\\ud800.png\"}}")]
    [InlineData("{\"channel\":{\"mail\":\"\\udc00\"}}")]
    [InlineData("{\"channel\":\"{\\\"mail\\\":\\\"\\\\ud800\\\"}\"}")]
    [InlineData("{\"operations\":[{\"after\":\"1\",\"type\":\"\\ud800\"}]}")]
    [InlineData("{\"bundles\":[\"\\ud800\"]}")]
    [InlineData("{\"nativeAds\":{\"\\ud800\":{}}}")]
    [InlineData("{\"store\":\"https://store.example\"}")]
    [InlineData("{\"store\":{\"page\":\"https://store.example\"}}")]
    [InlineData("{\"store\":{\"page\":\"file:///etc\",\"appId\":\"org.quorlin\"}}")]
    public void A_damaged_config_is_reported_in_one_line_and_refused(string json)
    {
        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        try
        {
            Assert.Null(HostConfig.Parse(json, "/tmp", "broken.json"));
            // Exactly one line is allowed, so a config with a fault does not flood the log, and it
            // must name its source and say that the defaults apply.
            var line = Assert.Single(lines);
            Assert.StartsWith("host config 'broken.json' cannot be used:", line);
            Assert.EndsWith("using the built-in defaults", line);
        }
        finally
        {
            // The event is static and would go on feeding this list after the test. Removal works
            // because two delegates made from the same method and the same list compare equal.
            Log.LineWritten -= lines.Add;
        }
    }

    /// <summary>
    /// When the record comes as a string, its unescaped content becomes ChannelJson, without the
    /// outer quotes.
    /// </summary>
    [Fact]
    public void A_channel_record_may_come_as_its_json_text()
    {
        var c = HostConfig.Parse("{\"channel\":\"{\\\"showExit\\\":false}\"}", "/tmp", "text.json");
        Assert.Equal("{\"showExit\":false}", c!.ChannelJson);
    }

    [Fact]
    public void A_missing_or_damaged_file_gives_the_defaults()
    {
        var path = Path.Combine(Path.GetTempPath(), "host-config-" + Guid.NewGuid().ToString("N") + ".json");
        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        try
        {
            // The file does not exist yet, so this covers the missing case. The cut-off JSON
            // written next covers the damaged one, and each load must log one line, which makes
            // the 2 counted below.
            Assert.Equal(HostConfig.DefaultChannel, HostConfig.Load(path).ChannelJson);
            File.WriteAllText(path, "{\"video\":");
            var c = HostConfig.Load(path);
            Assert.Equal(VideoMode.Play, c.Video);
            Assert.Equal(HostConfig.DefaultChannel, c.ChannelJson);
            Assert.Equal(2, lines.Count(l => l.StartsWith("host config", StringComparison.Ordinal)));
        }
        finally
        {
            Log.LineWritten -= lines.Add;
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("/dev/zero")]
    [InlineData("folder")]
    public async Task A_config_or_picture_that_is_no_regular_file_gives_one_line_and_the_defaults_at_once(string kind)
    {
        var dir = Path.Combine(Path.GetTempPath(), "host-config-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var special = kind == "/dev/zero" ? kind : Path.Combine(dir, "special");
        if (kind == "folder") Directory.CreateDirectory(special);
        if (kind == "pipe") Quorlin.Testing.SpecialFiles.MakePipe(special);
        var config = Path.Combine(dir, "host.json");
        // The same special path serves twice: loaded directly as a config, and named as picture 1
        // in an otherwise good config.
        File.WriteAllText(config, "{\"pictures\":{\"1\":\"" + special + "\"}}");
        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        try
        {
            // A pipe would block the reader and the device never ends; the limit only turns a hang into a failure.
            var (fromSpecial, picture) = await Task.Run(() => (HostConfig.Load(special), HostConfig.Load(config).PictureBase64(1)))
                .WaitAsync(TimeSpan.FromSeconds(20));
            Assert.Equal(HostConfig.DefaultChannel, fromSpecial.ChannelJson);
            Assert.Equal("built-in defaults", fromSpecial.Source);
            Assert.Equal(string.Empty, picture);
            // One line comes from the refused config and one from the refused picture. Loading
            // host.json itself must add none.
            Assert.Equal(2, lines.Count);
            Assert.All(lines, l => Assert.Contains(kind == "folder" ? "folder" : "not a regular file", l));
        }
        finally
        {
            Log.LineWritten -= lines.Add;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_toast_queue_fades_in_holds_and_fades_out_then_drops_the_oldest_waiting_in_a_flood()
    {
        var q = new ToastQueue();
        // Nothing is shown yet, so all twelve toasts have to wait. The queue keeps the newest
        // eight and drops t0 to t3, which makes t4 the first to appear.
        for (var i = 0; i < 12; i++) q.Enqueue("t" + i);
        Assert.True(q.Update(0));
        Assert.Equal("t4", q.Current);
        Assert.Equal(0f, q.Alpha);
        // Half opacity after 0.1 seconds means a fade-in of 0.2 seconds. At 1.1 the toast is fully
        // visible, at 2.35 it is fading out, and at 2.55 the next one has taken over.
        q.Update(0.1f);
        Assert.Equal(0.5f, q.Alpha, 3);
        q.Update(1f);
        Assert.Equal(1f, q.Alpha);
        q.Update(1.25f);
        Assert.InRange(q.Alpha, 0.1f, 0.9f);
        q.Update(0.2f);
        Assert.Equal("t5", q.Current);
    }

    [Fact]
    public void A_video_session_counts_whole_seconds_down_and_a_skip_after_the_end_changes_nothing()
    {
        var v = new VideoSession("Coins", 5f);
        Assert.Equal(5, v.SecondsLeft);
        // The remaining time is rounded up: 4.99 still shows 5, and 3.99 after the next update
        // shows 4.
        v.Update(0.01f);
        Assert.Equal(5, v.SecondsLeft);
        v.Update(1f);
        Assert.Equal(4, v.SecondsLeft);
        v.Update(4f);
        Assert.Equal(VideoOutcome.Completed, v.Outcome);
        // The outcome was settled at 5.01 seconds, so a late skip must not take the reward away.
        // Finished stays false until RewardMoment has passed as well.
        v.Skip();
        Assert.Equal(VideoOutcome.Completed, v.Outcome);
        Assert.False(v.Finished);
        v.Update(VideoSession.RewardMoment);
        Assert.True(v.Finished);
    }

    [Fact]
    public void The_store_setting_gives_the_garage_its_page_and_identifier()
    {
        var c = HostConfig.Parse("{\"store\":{\"page\":\"https://store.example\",\"appId\":\"org.quorlin\"}}", "/tmp", "store.json")!;
        Assert.Equal(("https://store.example", "org.quorlin"), (c.StorePage, c.StoreAppId));
        Assert.Equal((string.Empty, string.Empty), (HostConfig.Defaults().StorePage, HostConfig.Defaults().StoreAppId));
    }
}
