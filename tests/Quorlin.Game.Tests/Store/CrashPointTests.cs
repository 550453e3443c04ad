using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.Gameplay;
using Quorlin.Game.Rewards;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.Shop;
using Quorlin.Game.Tests.Dialogs;
using Quorlin.Game.Tests.Gameplay;
using Quorlin.Game.UI;
using Quorlin.Platform;
using Quorlin.Testing;

namespace Quorlin.Game.Tests.Store;

/// <summary>
/// Every step that pays or grants is killed at each of its saves in turn (a store whose process dies at its N-th
/// save), and the game starts again from what is on disk: the restarted store always holds the step wholly undone
/// or wholly done, never a payment without what it paid for, nor a prize without the record that it was drawn.
/// </summary>
public sealed class CrashPointTests
{
    /// <summary>A booted stage: the harness, its recording host and what to dispose at the end.</summary>
    public sealed record Stage(GameHarness H, RecordingHost Host, IDisposable Owner);

    /// <summary>
    /// One paying flow. <see cref="Boot"/> starts the game on the store; <see cref="Prepare"/> brings it to the step
    /// (its saves are the state before); <see cref="Start"/> is the player's action and <see cref="Finish"/> lets it
    /// play out. With <see cref="DoneAtStart"/> the step is on disk in full as soon as it starts (a spin that is
    /// closed or killed half way keeps its prize).
    /// </summary>
    public sealed record Flow(string Name, Func<IPrefsStore, Stage> Boot, Action<Stage> Prepare, Action<Stage> Start,
        Action<Stage> Finish, bool DoneAtStart = false)
    {
        public override string ToString() => Name;
    }

    private static Stage Dialogs(IPrefsStore store)
    {
        var f = DialogFixture.Boot(store: store);
        return new Stage(f.H, f.Host, f);
    }

    private static Stage Menu(IPrefsStore store)
    {
        var h = Frame.FrameFixture.BootGame(out var host, store: store);
        Frame.FrameFixture.ReachMenu(h);
        h.Step(1f);
        return new Stage(h, host, h);
    }

    private static Stage Level(IPrefsStore store)
    {
        var h = TruckFixture.BootLevel(out var host, store: store);
        return new Stage(h, host, h);
    }

    private static void Show<T>(Stage s) where T : BasePanel
    {
        UIManager.Instance.ShowPanel<T>();
        s.H.Step(1.2f);
    }

    private static void Video(Stage s)
    {
        s.Host.Answer("callMsg", "ok");
        s.H.Frames(1);
    }

    private static void Event(Stage s, string operation)
    {
        s.Host.Answer("callAcceptOperate", operation);
        s.H.Step(1f);
    }

    /// <summary>The sign-in one week in: entry 0 signed two days ago, the rest open.</summary>
    private static void SignedTwoDaysAgo(Stage s)
    {
        Prefs.SetInt(PrefKeys.CheckDayCount, 1);
        Prefs.SetString(PrefKeys.CheckDay, s.H.Clock.Now.AddDays(-2).ToString(SignPanel.DateFormat, System.Globalization.CultureInfo.InvariantCulture));
        Prefs.SetInt(PrefKeys.CheckInRecord(0), SignPanel.Signed);
        for (var i = 1; i < SignPanel.Days; i++) Prefs.SetInt(PrefKeys.CheckInRecord(i), SignPanel.Unsigned);
        Show<SignPanel>(s);
    }

    private static void CatchRain(Stage s)
    {
        var rain = UIManager.Instance.GetPanel<FDYPanel>()!;
        var anime = rain.rainAnime!;
        for (var caught = 0; caught < rain.Target; caught++)
        {
            var bag = anime.buttons[^1];
            bag.Name = "bag" + caught.ToString(System.Globalization.CultureInfo.InvariantCulture);
            s.H.Click(bag.Name);
            s.H.Step(0.3f);
        }
        s.H.Step(1f);
    }

    /// <summary>Every flow that pays or grants; a new one is one more row.</summary>
    public static readonly Flow[] Flows =
    {
        new("classic wheel, paid spin", Dialogs,
            s => { BrawnManager.Instance.Coins = 1000; Show<TurnPanel>(s); },
            s => s.H.Click("TurnPanel/coinDrawBtn"),
            s => s.H.Step(TurnPanel.SpinSeconds + 1f), DoneAtStart: true),
        new("lucky draw, tenth draw", Dialogs,
            s => { Prefs.SetInt(PrefKeys.DrawTimes, 3); Prefs.SetInt(PrefKeys.AllDrawTimes, 9); Show<TurnPanel_New>(s); },
            s => s.H.Click("TurnPanel_New/button"),
            s => s.H.Step(10f), DoneAtStart: true),
        new("lucky grid, free draw", Dialogs,
            s => Show<GirdPanel>(s),
            s => s.H.Click("GirdPanel/freeBtn"),
            s => s.H.Step(2f)),
        new("daily sign-in", Dialogs,
            s => Show<SignPanel>(s),
            s => s.H.Click("SignPanel/signBtn1"),
            s => s.H.Step(1f)),
        new("catch-up sign-in", Dialogs,
            SignedTwoDaysAgo,
            s => { s.H.Click("SignPanel/buSignBtn2"); Video(s); },
            s => s.H.Step(1f)),
        new("paint", Dialogs,
            s => { BrawnManager.Instance.Coins = 5000; Show<SkinShopPanel>(s); },
            s => s.H.Click("paint3/buyBtn"),
            s => s.H.Step(1.2f)),
        new("wearable", Dialogs,
            s => { BrawnManager.Instance.Coins = 5000; Show<ShopPanel>(s); s.H.Click("ShopPanel/WearBtn"); },
            s => s.H.Click("wear2/buyBtn"),
            s => s.H.Step(1.2f)),
        new("outfit", Dialogs,
            s => { BrawnManager.Instance.Coins = 5000; Show<ShopPanel>(s); },
            s => s.H.Click("outfit1/buyBtn"),
            s => s.H.Step(1.2f)),
        new("rack unlock", Dialogs,
            s => { Show<UnlockSkinShopPanel>(s); s.H.Click("rack2/unlockBtn"); s.H.Step(1.2f); },
            s => { s.H.Click("UnlockPanel/unLockBtn"); Video(s); },
            s => s.H.Step(1f)),
        new("workshop step", Dialogs,
            s => { BrawnManager.Instance.Coins = 5000; Show<WorkshopPanel>(s); },
            s => s.H.Click("engine/buyBtn"),
            s => s.H.Step(1.2f)),
        new("gift pack", Dialogs,
            s => Show<SummaGiftPanel>(s),
            s => { s.H.Click("SummaGiftPanel/rewardBtn"); Video(s); },
            s => s.H.Step(1f)),
        new("lucky bag", Menu,
            s =>
            {
                Event(s, JOperate.RP);
                var bag = UIManager.Instance.GetPanel<FDPanel>()!;
                for (var taps = 0; !bag.IsHiding && taps < 12; taps++) s.H.Click("FDPanel/openBtn");
                s.H.Step(1f);
            },
            Video,
            s => s.H.Step(1.2f)),
        new("bag rain", Menu,
            s =>
            {
                Event(s, JOperate.LBR);
                s.H.Click("FDYPanel/openBtn");
                s.H.Step(0.6f);
                CatchRain(s);
            },
            Video,
            s => s.H.Step(1.2f)),
        new("level win", Level,
            s =>
            {
                TruckFixture.CloseTips(s.H);
                TruckFixture.Parts.EndZone.timeLeft[0] = Quorlin_LevelEndFinalPosition.StartSeconds - 60f;
            },
            s => TruckFixture.ParkTruck(),
            s => TruckFixture.StepUntil(s.H, () => UIManager.Instance.GetPanel<WinPanel>() is { WonLevel: > 0 }, 5f)),
    };

    public static TheoryData<string> FlowNames()
    {
        var data = new TheoryData<string>();
        foreach (var f in Flows) data.Add(f.Name);
        return data;
    }

    /// <summary>What one run of a flow left on disk: before the step, after its start, and at its end.</summary>
    private sealed record Run(PrefsData Before, PrefsData AfterStart, PrefsData End, int Saves);

    private static Run Play(Flow flow, int? crashAt)
    {
        var store = new CrashingPrefsStore();
        var stage = flow.Boot(store);
        try
        {
            flow.Prepare(stage);
            Prefs.Save();
            var before = store.Disk.Clone();
            store.Arm(crashAt);
            flow.Start(stage);
            var afterStart = store.Disk.Clone();
            flow.Finish(stage);
            // The game would go on saving (the next brawn, a setting); those saves are lost too once it has died.
            Prefs.Save();
            return new Run(before, afterStart, store.Disk.Clone(), store.Saves - 1);
        }
        finally
        {
            stage.Owner.Dispose();
        }
    }

    /// <summary>The keys whose values differ between two stores (a key missing from one counts as a difference).</summary>
    private static SortedSet<string> Changed(PrefsData a, PrefsData b)
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        void Compare<T>(Dictionary<string, T> x, Dictionary<string, T> y)
        {
            foreach (var (k, v) in x) if (!y.TryGetValue(k, out var w) || !EqualityComparer<T>.Default.Equals(v, w)) keys.Add(k);
            foreach (var k in y.Keys) if (!x.ContainsKey(k)) keys.Add(k);
        }
        Compare(a.Ints, b.Ints);
        Compare(a.Floats, b.Floats);
        Compare(a.Strings, b.Strings);
        return keys;
    }

    private static string Show(PrefsData d, IEnumerable<string> keys) => string.Join(", ", keys.Select(k =>
        k + "=" + (d.Ints.TryGetValue(k, out var i) ? i.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : d.Floats.TryGetValue(k, out var f) ? f.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : d.Strings.TryGetValue(k, out var s) ? "'" + s + "'" : "(none)")));

    [Theory]
    [MemberData(nameof(FlowNames))]
    public void A_kill_at_any_save_of_a_paying_step_leaves_it_undone_or_done_never_half(string name)
    {
        var flow = Array.Find(Flows, f => f.Name == name)!;
        var whole = Play(flow, crashAt: null);
        var paid = Changed(whole.Before, whole.End);
        Assert.True(paid.Count > 0, $"{name}: the step changed nothing in the store");
        Assert.True(whole.Saves >= 1, $"{name}: the step was never saved");
        if (flow.DoneAtStart)
            Assert.True(Changed(whole.AfterStart, whole.End).Count == 0,
                $"{name}: the step is not on disk when it starts: {Show(whole.AfterStart, paid)} instead of {Show(whole.End, paid)}");

        for (var n = 1; n <= whole.Saves; n++)
        {
            var killed = Play(flow, crashAt: n);
            // The restarted game reads what is on disk.
            var restarted = new CrashingPrefsStore(killed.End).Load();
            var undone = Changed(whole.Before, restarted);
            var done = Changed(whole.End, restarted);
            Assert.True(undone.Count == 0 || done.Count == 0,
                $"{name}, killed at save {n} of {whole.Saves}: half done: {Show(restarted, paid.Union(undone).Union(done))}; " +
                $"before: {Show(whole.Before, paid)}; done: {Show(whole.End, paid)}");
        }
    }
}
