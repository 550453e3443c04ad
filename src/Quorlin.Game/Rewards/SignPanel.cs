using System.Globalization;
using System.Numerics;
using Quorlin.Game.Ads;
using Quorlin.Game.Audio;
using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// The seven-day sign-in. The week runs from the first ordinary sign-in: on calendar day d after it, entry d is
/// today's. Today's entry signs for free once; a missed entry can be signed later after a rewarded video. Every
/// opening rebuilds the view from the store.
/// </summary>
/// <remarks>
/// Each entry's children 3, 4 and 5 carry its state: 3 the catch-up button (an unsigned entry that is not today's),
/// 4 today's sign button, 5 the signed stamp. The entries' other children are left alone.
/// </remarks>
public sealed partial class SignPanel : BasePanel
{
    public const int Days = 7;
    public const int NotTouched = 0;
    public const int Unsigned = 1;
    public const int Signed = 2;

    public const string VideoTag = "sign";

    /// <summary>How the first sign-in's date is written: day precision, the same in every language and culture.</summary>
    public const string DateFormat = "yyyy-MM-dd";

    private static readonly int[] Rewards = { 200, 400, 600, 700, 900, 1000, 5000 };

    public Button? closeBtn;

    /// <summary>The seven entries in day order.</summary>
    public List<SceneObject> checkInButtons = new();

    private readonly int[] checkInRecords = new int[Days];
    private int diffDay;
    private int signId;
    private readonly int rewardDay = Days;
    private bool closeWired;
    private bool viewBuilt;

    /// <summary>Index of today's entry (7 once the week is over, negative with a clock set back).</summary>
    public int DiffDay => diffDay;

    /// <summary>The coins an entry pays; anything outside 1..6 pays the first day's 200.</summary>
    public static int RewardOf(int entry) => entry is >= 1 and < Days ? Rewards[entry] : Rewards[0];

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdCom();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdHome();
    }

    public override void Init()
    {
        if (!closeWired)
        {
            closeWired = true;
            closeBtn.OnPress(() => UIManager.Instance.HidePanel<SignPanel>());
        }
        Refresh(opening: true);
    }

    /// <summary>
    /// Reads the store and sets every entry's children. When the panel opens on a finished week (seven ordinary
    /// sign-ins and no entry today's), every entry opens again for catch-up signing; the refresh after a sign never
    /// does this, so a sign can never reopen the entry it has just signed.
    /// </summary>
    private void Refresh(bool opening)
    {
        var count = Prefs.GetInt(PrefKeys.CheckDayCount, 0);
        var first = Prefs.GetString(PrefKeys.CheckDay, string.Empty);
        if (count > 0)
        {
            diffDay = Math.Min(rewardDay, TryReadDate(first, out var day) ? AdShow.AdDayDiff(day, Clock.Now) : 0);
        }
        if (opening && count == Days && diffDay == rewardDay)
        {
            for (var i = 0; i < Days; i++) Prefs.SetInt(PrefKeys.CheckInRecord(i), Unsigned);
            Prefs.Save();
        }
        Log.Write(diffDay.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < Days; i++)
        {
            checkInRecords[i] = Prefs.GetInt(PrefKeys.CheckInRecord(i), NotTouched);
            if (i > diffDay && checkInRecords[i] != Signed) checkInRecords[i] = Unsigned;
        }
        for (var j = 0; j < checkInButtons.Count && j < Days; j++) ShowEntry(j);
        viewBuilt = true;
    }

    private void ShowEntry(int j)
    {
        var t = checkInButtons[j].Transform;
        if (t.ChildCount < 6) return;
        var state = checkInRecords[j];
        var today = j == diffDay;
        bool buSign, sign, signed;
        if (state == NotTouched && !today) return;
        if (state == NotTouched || (state == Unsigned && today)) (buSign, sign, signed) = (false, true, false);
        else if (state == Unsigned) (buSign, sign, signed) = (true, false, false);
        else if (state == Signed) (buSign, sign, signed) = (false, false, true);
        else return;
        var stamp = t.GetChild(5).SceneObject;
        var wasSigned = stamp.ActiveSelf;
        t.GetChild(3).SceneObject.SetActive(buSign);
        t.GetChild(4).SceneObject.SetActive(sign);
        stamp.SetActive(signed);
        // The stamp slams down only for a sign made while the panel is open, not for what the store already held.
        checkInButtons[j].GetComponent<SignEntry>()?.Show(today && !signed, signed && !wasSigned && viewBuilt);
    }

    /// <summary>The ordinary sign; always signs today's entry, whatever button <paramref name="id"/> (1..7) was pressed.</summary>
    public void Sign(int id)
    {
        signId = id - 1;
        var count = Prefs.GetInt(PrefKeys.CheckDayCount, 0);
        if (count >= 1 && diffDay <= 0)
        {
            AdShow.AdAlert("今日已签到!", "Signed in!");
            return;
        }
        // A week or more after the first sign-in no entry is today's: nothing to sign.
        if (diffDay >= Days) return;
        // The coins, the count, the first day and the entries' states are saved together.
        using (Prefs.Transaction())
        {
            if (checkInRecords[diffDay] == Signed)
            {
                Log.Write("今日已签到");
            }
            else
            {
                checkInRecords[diffDay] = Signed;
                var untouched = 0;
                for (var i = 0; i < Days; i++) if (checkInRecords[i] == NotTouched) untouched++;
                Log.Write("今日签到成功，未签到天数为" + untouched.ToString(CultureInfo.InvariantCulture));
                Prefs.SetInt(PrefKeys.CheckDayCount, count + 1);
                if (diffDay == 0) Prefs.SetString(PrefKeys.CheckDay, Clock.Now.ToString(DateFormat, CultureInfo.InvariantCulture));
                GetReward(diffDay);
                Burst(diffDay);
            }
            StoreRecords();
        }
        if (!IsDestroyed) Refresh(opening: false);
    }

    /// <summary>The catch-up sign of entry <paramref name="id"/> (1..7), paid only after a completed video.</summary>
    public void BuSign(int id)
    {
        signId = id - 1;
        Log.Write("补签" + signId.ToString(CultureInfo.InvariantCulture));
        var entry = signId;
        ClientIdeSystem.Control(ClientIde.Video, VideoTag, true, (bool ok) =>
        {
            if (!ok)
            {
                AdShow.AdAlert("观看完整视频才能补签成功!", "Only by watching the complete video can the endorsement be successful!");
                return;
            }
            if (entry is < 0 or >= Days) return;
            using (Prefs.Transaction())
            {
                checkInRecords[entry] = Signed;
                GetReward(entry);
                StoreRecords();
            }
            if (IsDestroyed) return;
            Burst(entry);
            Refresh(opening: false);
        });
    }

    private void Burst(int entry)
    {
        if (entry < checkInButtons.Count && checkInButtons[entry].RectTransform is { } card) CoinBurst.Spawn(card);
    }

    private void StoreRecords()
    {
        for (var i = 0; i < Days; i++) Prefs.SetInt(PrefKeys.CheckInRecord(i), checkInRecords[i]);
        Prefs.Save();
    }

    /// <summary>Pays the coins of entry <paramref name="today"/> (the counters follow) and toasts.</summary>
    public static void GetReward(int today)
    {
        var coins = RewardOf(today);
        BrawnManager.Instance.AddCoins(coins);
        var n = coins.ToString(CultureInfo.InvariantCulture);
        AdShow.AdAlert("恭喜签到获得 " + n + " 金币奖励!", "Congratulations on signing get " + n + " coin rewards!");
        BKMusic.PlaySound(RewardSounds.Coins);
    }

    /// <summary>Reads a date written with <see cref="DateFormat"/>; false for an empty or damaged text.</summary>
    public static bool TryReadDate(string text, out DateTime day) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
}
