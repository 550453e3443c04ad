/*
 * Checks which commands AdShow's static methods send to the host, which language its texts use,
 * and how it counts days. Each test boots through BridgeFixture.Boot and holds the harness for its
 * own length. AdShow is never handed the host: its commands land in the RecordingHost that Boot
 * gives out, and host.Answer plays a reply the other way. Tests that need a reply send it, advance
 * frames, and then assert.
 */
using Quorlin.Game.Ads;
using Quorlin.Game.Bridge;
using Quorlin.Game.Tests.Bridge;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Ads;

public sealed class AdShowTests
{
    /// <summary>
    /// The first value is looked up by reflection, so it must name a public static method without
    /// parameters; nameof makes a rename show up at compile time.
    /// </summary>
    public static TheoryData<string, string, string> Moments => new()
    {
        { nameof(AdShow.AdCom), "ADShowNative", "101" },
        { nameof(AdShow.AdLoad), "ADShowNative", "102" },
        { nameof(AdShow.AdWin), "TestADShowNative", "103" },
        { nameof(AdShow.AdLost), "TestADShowNative", "104" },
        { nameof(AdShow.AdLevelChoose), "ADShowNative", "105" },
        { nameof(AdShow.AdHome), "ADShowNative", "106" },
        { nameof(AdShow.AdOther), "ADShowNative", "107" },
        { nameof(AdShow.AdInGame), "ADShowNative", "108" },
        { nameof(AdShow.AdInGamePause), "ADShowNative", "109" },
        { nameof(AdShow.AdStartToGame), "ADShowNative", "110" },
        { nameof(AdShow.AdLoadEnd), "ADShowNative", "144" },
        { nameof(AdShow.AdQuit), "ADShowQuit", "" },
        { nameof(AdShow.AdLogout), "onLogout", "" },
        { nameof(AdShow.AdYscl), "YinSiZhengCe", "" },
        { nameof(AdShow.AdMore), "ADShowMoreExciting", "" },
        { nameof(AdShow.AdSideBar), "onShowSideCardView", "" },
        { nameof(AdShow.AdvibShort), "onVibrateShort", "" },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_sends_its_one_command(string operation, string command, string parameter)
    {
        using var h = BridgeFixture.Boot(out var host);
        // Drops what booting recorded, so the comparison below can cover the whole list and an
        // extra or repeated command fails.
        host.Clear();
        typeof(AdShow).GetMethod(operation)!.Invoke(null, null);
        Assert.Equal(new[] { new RecordingHost.HostCall(command, parameter) }, host.Calls);
    }

    [Fact]
    public void The_pause_sends_the_dialog_code_then_an_interstitial()
    {
        using var h = BridgeFixture.Boot(out var host);
        host.Clear();
        AdShow.AdPause();
        Assert.Equal(new[] { "ADShowNative(101)", "TestADInterstitial()" }, host.Calls.Select(c => c.ToString()));
    }

    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, "进行抽奖失败!")]
    [InlineData(SystemLanguage.ChineseTraditional, "进行抽奖失败!")]
    [InlineData(SystemLanguage.English, "Failed to draw lottery!")]
    [InlineData(SystemLanguage.Other, "Failed to draw lottery!")]
    public void Toasts_go_out_in_the_current_language(SystemLanguage system, string expected)
    {
        using var h = BridgeFixture.Boot(out var host, language: system);
        AdShow.AdAlert("进行抽奖失败!", "Failed to draw lottery!");
        Assert.Equal(new RecordingHost.HostCall("ADShowAlert", expected), host.Calls[^1]);
        Assert.Equal(expected, AdShow.AdFanYi("进行抽奖失败!", "Failed to draw lottery!"));
    }

    [Fact]
    public void Exit_check_without_an_own_confirmation_exits_through_the_host_and_never_runs_the_action()
    {
        using var h = BridgeFixture.Boot(out var host);
        var ran = 0;
        AdShow.AdQuitFrom(() => ran++);
        // The question goes out first and the exit waits: nothing quits until the channel record
        // has been answered.
        Assert.Equal("onChannelInfo", host.Calls[^1].Name);
        Assert.Equal(0, host.Count("ADShowQuit"));

        host.Answer("callChannel", "{\"showExit\":false}");
        h.Frames(2);

        Assert.Equal(0, ran);
        Assert.Equal(1, host.Count("ADShowQuit"));
    }

    [Fact]
    public void Exit_check_with_an_own_confirmation_runs_the_action_once_when_the_record_arrives()
    {
        using var h = BridgeFixture.Boot(out var host);
        var ran = 0;
        AdShow.AdQuitFrom(() => ran++);
        Assert.Equal(0, ran);
        host.Clear();

        host.Answer("callChannel", "{\"showExit\":true}");
        // The second, identical answer shows that the first one used up the pending action; if it
        // stayed registered, ran would be 2.
        host.Answer("callChannel", "{\"showExit\":true}");
        h.Frames(2);

        Assert.Equal(1, ran);
        Assert.Empty(host.Calls);
    }

    /// <summary>
    /// Dates count, not elapsed time: 23:59 to 00:01 is two minutes yet gives 1, and 5 March 08:00
    /// back to 2 March 20:00 is two and a half days yet gives -3. 2024 is a leap year, so 28
    /// February to 1 March gives 2.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01T23:59:00", "2026-03-02T00:01:00", 1)]
    [InlineData("2026-03-02T00:00:00", "2026-03-02T23:59:59", 0)]
    [InlineData("2026-03-05T08:00:00", "2026-03-02T20:00:00", -3)]
    [InlineData("2025-12-31T23:00:00", "2026-01-01T01:00:00", 1)]
    [InlineData("2024-02-28T12:00:00", "2024-03-01T12:00:00", 2)]
    [InlineData("2026-03-29T00:30:00", "2026-03-30T00:10:00", 1)]
    public void Day_difference_counts_calendar_days(string start, string end, int expected)
    {
        using var h = BridgeFixture.Boot(out _);
        var s = DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture);
        var e = DateTime.Parse(end, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, AdShow.AdDayDiff(s, e));
        // The call also logs its result as the last line; the equals sign in the match keeps 1
        // from passing on -1.
        Assert.EndsWith("=" + expected, h.LogLines[^1]);
    }

    [Fact]
    public void Day_difference_across_midnight_of_the_clock()
    {
        using var h = BridgeFixture.Boot(out _);
        h.Clock.Now = new DateTime(2026, 3, 2, 23, 59, 30);
        var before = Clock.Now;
        // Sixty seconds from 23:59:30 lands on 00:00:30 the next day, so before has to be read
        // ahead of this step.
        h.Step(60);
        Assert.Equal(1, AdShow.AdDayDiff(before, Clock.Now));
    }
}
