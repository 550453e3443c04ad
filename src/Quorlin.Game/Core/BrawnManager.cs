using System.Globalization;
using Quorlin.Platform;

namespace Quorlin.Game.Core;

/// <summary>
/// The progress store: coins, brawns (the stamina every level start costs, with a maximum and a timed refill) and
/// the number of unlocked menu levels. Each value keeps a cache in front of its key; the cache is filled lazily and
/// every write goes to the store and saves it at once, so a crash never loses a reward or a spent brawn. Inside a
/// store transaction (<see cref="Prefs.Transaction"/>) the save waits for the transaction's end, so a payment and what
/// it pays for reach the disk together.
/// </summary>
/// <remarks>
/// The refill stamp is kept as round-trip text ("o" format, invariant culture), so it reads back exactly whatever
/// the device language is. A stamp that cannot be read is treated as "the period starts now".
/// </remarks>
public sealed class BrawnManager
{
    private static BrawnManager? instance;

    /// <summary>Cache of the coin balance; 0 also means "not loaded yet".</summary>
    private int coins;

    /// <summary>Cache of the brawn count; −1 means "not loaded yet".</summary>
    private int brawns = -1;

    /// <summary>Cache of the refill stamp; empty means "not loaded yet".</summary>
    private string getBrawnsTime = string.Empty;

    /// <summary>Cache of the unlocked-level count; 1 means "not loaded yet".</summary>
    private int levels = 1;

    private string? parsedText;
    private DateTime parsedStamp;
    private bool parsedOk;

    public readonly string CoinsPPName = PrefKeys.Coins;

    public readonly string levelSaveName = PrefKeys.ForestLevels;

    /// <summary>The count the timed refill fills up to.</summary>
    public readonly int BrawnsMax = 10;

    /// <summary>Seconds per refilled brawn.</summary>
    public readonly int BrawnsTime = 300;

    private BrawnManager()
    {
    }

    /// <summary>The one store of the process, created on first use.</summary>
    public static BrawnManager Instance => instance ??= new BrawnManager();

    /// <summary>Forgets the caches (a new runtime reads its own store).</summary>
    internal static void ResetStatics() => instance = null;

    /// <summary>
    /// Raised in the same frame after the coin or the brawn balance changed, or a hold on what the counters show was
    /// released: every counter on screen follows it (see <see cref="BalanceFollower"/>), so whoever pays needs to know
    /// none of them.
    /// </summary>
    public event Action? BalanceChanged;

    /// <summary>What the open holds keep off the counters (see <see cref="Withhold"/>).</summary>
    private long heldCoins, heldBrawns;

    /// <summary>Above zero while <see cref="Withhold"/> runs a payment: its changes are announced once, at its end.</summary>
    private int muted;

    /// <summary>The coins the counters show: the balance less what a running reveal still holds back.</summary>
    public int ShownCoins => Saturated(Coins - heldCoins);

    /// <summary>The brawns the counters show: the count less what a running reveal still holds back.</summary>
    public int ShownBrawns => Saturated(Brawns - heldBrawns);

    /// <summary>The brawn counter's text: the shown count over the maximum ("8/10").</summary>
    public string ShownBrawnsText =>
        ShownBrawns.ToString(CultureInfo.InvariantCulture) + "/" + BrawnsMax.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Runs <paramref name="pay"/> (a prize saved before it is revealed) and keeps exactly what it changed off the
    /// counters until the returned hold is released, when they catch up to the stored balance through
    /// <see cref="BalanceChanged"/>. What is paid outside the hold (a price) shows at once.
    /// </summary>
    public BalanceHold Withhold(Action pay)
    {
        var coins0 = (long)Coins;
        var brawns0 = (long)Brawns;
        muted++;
        try
        {
            pay();
        }
        finally
        {
            muted--;
        }
        var hold = new BalanceHold(this, Coins - coins0, Brawns - brawns0);
        heldCoins += hold.Coins;
        heldBrawns += hold.Brawns;
        Changed();
        return hold;
    }

    internal void Release(BalanceHold hold)
    {
        heldCoins -= hold.Coins;
        heldBrawns -= hold.Brawns;
        Changed();
    }

    private void Changed()
    {
        if (muted == 0) BalanceChanged?.Invoke();
    }

    public int Coins
    {
        get => PrefCache.Read(ref coins, 0, CoinsPPName);
        set
        {
            PrefCache.Write(ref coins, CoinsPPName, value);
            Changed();
        }
    }

    /// <summary>
    /// Adds coins; callers check the balance before spending. The balance stops at the ends of the 32-bit range
    /// instead of wrapping round (a rich player's next prize never turns the balance negative).
    /// </summary>
    public void AddCoins(int coinsNum) => Coins = Saturated((long)Coins + coinsNum);

    public void DelCoins(int coinsNum) => Coins = Saturated((long)Coins - coinsNum);

    /// <summary>A sum kept inside the 32-bit range: past either end it stays at that end.</summary>
    public static int Saturated(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>The brawn count; rewards may lift it above <see cref="BrawnsMax"/>.</summary>
    public int Brawns
    {
        get => PrefCache.Read(ref brawns, -1, PrefKeys.Brawns);
        set
        {
            PrefCache.Write(ref brawns, PrefKeys.Brawns, value);
            Changed();
        }
    }

    /// <summary>Adds brawns (a negative number spends them), with no cap at the maximum but kept inside the 32-bit range.</summary>
    public void AddBrawns(int brawnNum) => Brawns = Saturated((long)Brawns + brawnNum);

    /// <summary>
    /// Credits refilled brawns, all or nothing: when the periods that passed would lift the count above the
    /// maximum, nothing is added (the caller still restarts the period).
    /// </summary>
    public void AddBrawnByTime(int brawnNum)
    {
        if ((long)Brawns + brawnNum > BrawnsMax) return;
        AddBrawns(brawnNum);
    }

    /// <summary>The refill stamp as stored text.</summary>
    public string GetBrawnsTime
    {
        get => PrefCache.Read(ref getBrawnsTime, PrefKeys.BrawnsTime);
        set => PrefCache.Write(ref getBrawnsTime, PrefKeys.BrawnsTime, value);
    }

    /// <summary>Unlocked menu levels; reads 0 before the first-run set-up, and 1 when the store holds a negative count.</summary>
    public int Levels
    {
        get
        {
            var stored = PrefCache.Read(ref levels, 1, levelSaveName);
            return stored < 0 ? 1 : stored;
        }
        set => PrefCache.Write(ref levels, levelSaveName, value);
    }

    /// <summary>Open levels of the truck game ("TotalLevelUnlocked"): at least the first, whatever the store holds.</summary>
    public static int TruckLevelsUnlocked() => Math.Max(1, Prefs.GetInt(PrefKeys.TotalLevelUnlocked, 1));

    /// <summary>One more open level, and the stored level to play moves on by one.</summary>
    public void NextLevel()
    {
        // Both counters go into the store first and reach the disk in one save.
        PrefCache.Store(ref levels, levelSaveName, Saturated((long)Levels + 1));
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, Prefs.GetInt(PrefKeys.CurrentLevelNumber, 0) + 1);
        Prefs.Save();
    }

    /// <summary>
    /// The first-run set-up: on a fresh install one level is open, the brawns are full and the refill period
    /// starts now. Runs every time the main menu starts and does nothing after the first time.
    /// </summary>
    public void FirstRunSetUp()
    {
        if (Prefs.GetInt(PrefKeys.FirstAnimalValue, 0) != 0) return;
        PrefCache.Store(ref levels, levelSaveName, 1);
        PrefCache.Store(ref brawns, PrefKeys.Brawns, BrawnsMax);
        PrefCache.Store(ref getBrawnsTime, PrefKeys.BrawnsTime, FormatStamp(Clock.Now));
        Prefs.SetInt(PrefKeys.FirstAnimalValue, 1);
        Prefs.Save();
        Changed();
    }

    /// <summary>
    /// One step of the timed refill at <paramref name="now"/>. Returns the elapsed time of the running period
    /// (what the refill clock shows) and sets <paramref name="changed"/> when the period was restarted.
    /// When more than one period has passed, the whole periods are credited by <see cref="AddBrawnByTime"/> and a new
    /// period starts now; the remainder is dropped. An unreadable stamp restarts the period.
    /// </summary>
    public TimeSpan RefillStep(DateTime now, out bool changed)
    {
        changed = false;
        // The menu runs this every frame: the stamp is parsed again only when its text changed.
        var text = GetBrawnsTime;
        if (!ReferenceEquals(text, parsedText))
        {
            parsedOk = TryParseStamp(text, out parsedStamp);
            parsedText = text;
        }
        var start = parsedStamp;
        if (!parsedOk)
        {
            Log.Write($"brawn refill stamp '{GetBrawnsTime}' could not be read; the period starts now");
            GetBrawnsTime = FormatStamp(now);
            changed = true;
            return TimeSpan.Zero;
        }
        var elapsed = now - start;
        if (elapsed.TotalSeconds > BrawnsTime)
        {
            var periods = (long)elapsed.TotalSeconds / BrawnsTime;
            AddBrawnByTime((int)Math.Min(periods, int.MaxValue));
            GetBrawnsTime = FormatStamp(now);
            changed = true;
        }
        return elapsed;
    }

    /// <summary>The round-trip text of a local date and time.</summary>
    public static string FormatStamp(DateTime localTime) => localTime.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a refill stamp: the round-trip form first, then general date-time text in the invariant and the
    /// current culture (stamps written in a device's own form stay readable).
    /// </summary>
    public static bool TryParseStamp(string? text, out DateTime value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value))
        {
            if (value.Kind == DateTimeKind.Utc) value = value.ToLocalTime();
            return true;
        }
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out value)
            || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out value);
    }

    /// <summary>The refill clock text: minutes and seconds of the period, plain decimal ("1:5"); never negative.</summary>
    public static string ClockText(TimeSpan elapsed)
    {
        if (elapsed < TimeSpan.Zero) elapsed = TimeSpan.Zero;
        return elapsed.Minutes.ToString(CultureInfo.InvariantCulture) + ":" + elapsed.Seconds.ToString(CultureInfo.InvariantCulture);
    }
}
