/*
 * Covers how the host's channel record is parsed, stored and handed to waiting callbacks. A
 * request made through ClientIdeSystem.Control joins the receiver's ActionCh queue; a callChannel
 * answer is handled in a later frame, updates the receiver's fields and serves the oldest request.
 * The fields outlive the answer, so tests send one record to set a state and a second to see what
 * changes. The remaining tests call the enum and bool list parsers directly.
 */
using Quorlin.Game.Bridge;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Bridge;

public sealed class ChannelAnswerTests
{
    [Fact]
    public void Three_requests_in_one_frame_are_served_in_request_order_one_per_answer()
    {
        using var h = BridgeFixture.Boot(out var host);
        var served = new List<(int, string)>();
        for (var i = 1; i <= 3; i++)
        {
            // The callbacks run after the loop, so each needs its own copy; capturing i itself
            // would make them all report 4.
            var n = i;
            ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) => served.Add((n, ch.mail)));
        }
        Assert.Equal(3, BridgeFixture.Receiver.ActionCh.Count);

        host.Answer("callChannel", "{\"mail\":\"a@farm\"}");
        host.Answer("callChannel", "{\"mail\":\"b@farm\"}");
        h.Frames(1);

        // Two answers serve requests 1 and 2 in the order they were made, and the third keeps
        // waiting in the queue.
        Assert.Equal(new[] { (1, "a@farm"), (2, "b@farm") }, served);
        Assert.Single(BridgeFixture.Receiver.ActionCh);
    }

    [Fact]
    public void An_empty_answer_serves_the_oldest_request_with_the_creation_defaults()
    {
        using var h = BridgeFixture.Boot(out var host);
        var got = new List<ChannelObj>();
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) => got.Add(ch));
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) => got.Add(ch));

        // An empty text is not treated as a failed record: it still takes one request from the
        // queue and hands it the defaults, unlike the malformed records tested further down.
        host.Answer("callChannel", "");
        h.Frames(1);

        var ch = Assert.Single(got);
        Assert.Equal(Channel.Null, ch.initChannel);
        Assert.Equal(Quorlin.Game.Bridge.Platform.Null, ch.platform);
        Assert.Equal("", ch.mail);
        Assert.False(ch.moreGames || ch.ysclBtn || ch.showMail || ch.showAdIcon || ch.showLogout || ch.showSideCard);
        Assert.True(ch.showExit); // configured on the receiver's scene object
        Assert.Equal(0, ch.safeSize);
        Assert.Single(BridgeFixture.Receiver.ActionCh);
        Assert.Contains("使用默认参数", h.LogLines);
    }

    [Fact]
    public void A_partial_record_resets_every_key_it_does_not_name()
    {
        using var h = BridgeFixture.Boot(out var host);
        // Gives the fields values that differ from their defaults, so that a key left over from
        // this record would show up after the second one.
        host.Answer("callChannel", "{\"channelName\":\"vivo\",\"mail\":\"help@farm\",\"moreGames\":true,\"ysclBtn\":true," +
            "\"showMail\":true,\"showAdIcon\":true,\"showLogout\":true,\"showSideCard\":true,\"platform\":\"Android\"," +
            "\"safeSize\":40,\"entrance\":\"true_true\",\"SCIauthor\":\"me\",\"SCInumber\":\"42\",\"AGE\":12}");
        h.Frames(1);
        ChannelObj? got = null;
        // Nobody was waiting for the first record, so this callback is registered only now and
        // receives the second one.
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) => got = ch);

        host.Answer("callChannel", "{\"showExit\":true}");
        h.Frames(1);

        Assert.NotNull(got);
        Assert.True(got!.showExit);
        Assert.Equal(Channel.Null, got.initChannel);
        Assert.Equal("", got.mail);
        Assert.False(got.moreGames || got.ysclBtn || got.showMail || got.showAdIcon || got.showLogout || got.showSideCard);
        Assert.Equal(Quorlin.Game.Bridge.Platform.Null, got.platform);
        Assert.Equal(0, got.safeSize);
        Assert.Empty(got.entranceArr);
        Assert.Equal("", got.SCIauthor);
        Assert.Equal("", got.SCInumber);
        Assert.Equal(0, got.AGE);
    }

    [Fact]
    public void A_full_record_reaches_the_callback_with_every_field()
    {
        using var h = BridgeFixture.Boot(out var host);
        ChannelObj? got = null;
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj ch) => got = ch);
        // Mixes true and false flags so that swapped fields would be noticed, and adds an unknown
        // key, which must not make the record fail.
        host.Answer("callChannel", "{\"channelName\":\"huawei_o_rpk\",\"mail\":\"x@y\",\"moreGames\":true,\"ysclBtn\":false," +
            "\"showMail\":true,\"showAdIcon\":true,\"showExit\":false,\"showLogout\":true,\"platform\":\"Pc\",\"showSideCard\":true," +
            "\"safeSize\":88,\"entrance\":\"true_False_ TRUE \",\"SCIauthor\":\"a\",\"SCInumber\":\"b\",\"AGE\":16,\"unknown\":[1,2]}");
        h.Frames(1);

        Assert.NotNull(got);
        Assert.Equal(Channel.huawei_o_rpk, got!.initChannel);
        Assert.Equal(Quorlin.Game.Bridge.Platform.Pc, got.platform);
        Assert.Equal("x@y", got.mail);
        Assert.True(got.moreGames && got.showMail && got.showAdIcon && got.showLogout && got.showSideCard);
        Assert.False(got.ysclBtn || got.showExit);
        Assert.Equal(88, got.safeSize);
        // The pieces are split at the underscore, trimmed and compared without regard to case, so
        // "true_False_ TRUE " becomes true, false, true.
        Assert.Equal(new[] { true, false, true }, got.entranceArr);
        // The callback gets the receiver's own array rather than a copy, so a change made through
        // one is visible through the other.
        Assert.Same(BridgeFixture.Receiver.entranceArr, got.entranceArr);
        Assert.Equal(("a", "b", 16), (got.SCIauthor, got.SCInumber, got.AGE));
    }

    /// <summary>
    /// The channel and mail columns tell how far reading got. A bad moreGames leaves both new
    /// values in place; a numeric mail keeps the new channel but the old mail; an unknown channel
    /// changes neither. The "Linux" platform and the fractional safeSize fail later still. Text
    /// that is cut off, or is not an object, changes nothing.
    /// </summary>
    [Theory]
    [InlineData("{\"channelName\":\"vivo\",\"mail\":\"m@x\",\"moreGames\":\"yes\",\"showExit\":false}", Channel.vivo, "m@x")]
    [InlineData("{\"channelName\":\"oppo\",\"mail\":7}", Channel.oppo, "old@x")]
    [InlineData("{\"channelName\":\"Vivo\",\"mail\":\"m@x\"}", Channel.test, "old@x")]
    [InlineData("{\"channelName\":\"99\",\"mail\":\"m@x\"}", Channel.test, "old@x")]
    [InlineData("{\"channelName\":\"xiaomi\",\"mail\":\"m@x\",\"moreGames\":true,\"ysclBtn\":true,\"showMail\":true,\"showAdIcon\":true,\"showExit\":true,\"showLogout\":true,\"platform\":\"Linux\"}", Channel.xiaomi, "m@x")]
    [InlineData("{\"channelName\":\"6\",\"mail\":\"m@x\",\"moreGames\":true,\"ysclBtn\":true,\"showMail\":true,\"showAdIcon\":true,\"showExit\":true,\"showLogout\":true,\"platform\":\"Pc\",\"showSideCard\":true,\"safeSize\":1.5}", Channel.xiaomi, "m@x")]
    [InlineData("{\"channelName\":\"vivo\",", Channel.test, "old@x")]
    [InlineData("[1,2,3]", Channel.test, "old@x")]
    [InlineData("null", Channel.test, "old@x")]
    public void A_record_that_fails_half_way_keeps_the_earlier_keys_and_serves_no_callback(string json, Channel channel, string mail)
    {
        using var h = BridgeFixture.Boot(out var host);
        // Stores known values first, so that a field the failing record did not reach can be
        // recognised by its old content.
        host.Answer("callChannel", "{\"channelName\":\"test\",\"mail\":\"old@x\",\"showExit\":true}");
        h.Frames(1);
        var served = 0;
        ClientIdeSystem.Control(ClientIde.ChannelInfo, (ChannelObj _) => served++);

        host.Answer("callChannel", json);
        h.Frames(1);

        var r = BridgeFixture.Receiver;
        Assert.Equal(0, served);
        // A failed record does not use up the request, so the callback stays queued for a later
        // answer.
        Assert.Single(r.ActionCh);
        Assert.Equal(channel, r.initChannel);
        Assert.Equal(mail, r.mail);
        Assert.Equal(0, r.safeSize); // "safeSize" is never read successfully here
        Assert.True(r.showExit); // either never reached, or read as true before the failure
    }

    /// <summary>
    /// Digits are accepted when they match a defined member, from 0 for Null to 26 for other,
    /// besides the exact member name.
    /// </summary>
    [Theory]
    [InlineData("5", Channel.test)]
    [InlineData("26", Channel.other)]
    [InlineData("0", Channel.Null)]
    [InlineData("g233", Channel.g233)]
    public void A_channel_may_be_named_by_its_number(string text, Channel expected)
    {
        Assert.True(ClientIdeMessage.TryParseMember(text, out Channel c));
        Assert.Equal(expected, c);
    }

    /// <summary>
    /// Enum.TryParse alone would accept several of these, such as the undefined number 27, the
    /// comma list, the padded name and "+5". The parser must stay stricter than that, and is
    /// case-sensitive as well.
    /// </summary>
    [Theory]
    [InlineData("27")]
    [InlineData("-1")]
    [InlineData("vivo,oppo")]
    [InlineData(" vivo")]
    [InlineData("VIVO")]
    [InlineData("")]
    [InlineData("+5")]
    public void Other_channel_texts_are_no_member(string text) => Assert.False(ClientIdeMessage.TryParseMember(text, out Channel _));

    [Fact]
    public void Entrance_words_give_one_flag_each_and_log_the_unreadable_ones()
    {
        using var h = BridgeFixture.Boot(out var host);
        host.Answer("callChannel", "{\"entrance\":\"true_false_x\"}");
        h.Frames(1);
        // An unreadable piece becomes false instead of being dropped, so the positions of the
        // other flags do not shift.
        Assert.Equal(new[] { true, false, false }, BridgeFixture.Receiver.entranceArr);
        Assert.Single(h.LogLines, l => l == "无法将字符串 'x' 转换为布尔值");
    }

    /// <summary>
    /// The padded word shows that the logged text is not trimmed, and the last one, 123 characters
    /// long, shows that it is not shortened.
    /// </summary>
    public static TheoryData<string> UnreadablePieces => new()
    {
        " maybe ",
        "yes",
        "tru" + new string('e', 120),
    };

    [Theory]
    [MemberData(nameof(UnreadablePieces))]
    public void An_unreadable_piece_is_logged_whole_as_it_came(string piece)
    {
        using var h = BridgeFixture.Boot(out _);
        // Calls the parser without any host answer; the booted harness is needed only to capture
        // the log line.
        Assert.Equal(new[] { true, false }, ClientIdeMessage.StringToBoolList("true_" + piece, '_'));
        Assert.Equal("无法将字符串 '" + piece + "' 转换为布尔值", h.LogLines[^1]);
    }

    /// <summary>
    /// An empty input gives no entries at all, while a lone separator gives two empty pieces and so
    /// two false flags. Digits are not read as bools, so "1_0" is false twice.
    /// </summary>
    [Theory]
    [InlineData("", new bool[0])]
    [InlineData("_", new[] { false, false })]
    [InlineData("True", new[] { true })]
    [InlineData(" false _TRUE", new[] { false, true })]
    [InlineData("1_0", new[] { false, false })]
    public void Bool_lists_have_one_entry_per_piece(string input, bool[] expected) =>
        Assert.Equal(expected, ClientIdeMessage.StringToBoolList(input, '_'));

    [Fact]
    public void An_answer_with_nobody_waiting_only_updates_the_stored_fields()
    {
        using var h = BridgeFixture.Boot(out var host);
        host.Answer("callChannel", "{\"safeSize\":30}");
        h.Frames(1);
        Assert.Equal(30, BridgeFixture.Receiver.safeSize);
        // CurrentChannel builds its result from the stored fields, so the value can be read even
        // though no callback was served.
        Assert.Equal(30, BridgeFixture.Receiver.CurrentChannel().safeSize);
    }
}
