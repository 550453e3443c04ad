using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorlin.Game.Ads;
using Quorlin.Game.Audio;
using Quorlin.Game.Bridge;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.Core;
using Quorlin.Game.I18n;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// The lucky wheel: a ring of ten prize boxes round a draw button. A draw spends one stored draw; a highlight hops
/// round the ring for three laps and a bit and stops on the box of a weighted pick. Four boxes hold one-time farm
/// prizes that drop out of the pick once owned; the tenth draw ever lands on the golden pickup while it is not
/// owned. With no draws left the button asks for a video that sets the count to five.
/// </summary>
public sealed partial class TurnPanel_New : BasePanel
{
    public const string VideoTag = "Draws";
    public const int Boxes = 10;
    public const float HopSeconds = 0.2f;
    public const int RefillDraws = 5;

    /// <summary>The draw that always lands on the top prize while it is not owned.</summary>
    public const int FixedDraw = 10;
    public const int FixedBox = 6;

    /// <summary>Pick weights of the ten boxes (they add up to 100).</summary>
    public static readonly int[] Weights = { 21, 7, 21, 1, 7, 10, 1, 10, 7, 15 };

    /// <summary>The one-time items: their box and flag.</summary>
    public static readonly (int Box, string Flag)[] Items =
    {
        (1, PrefKeys.Bikes1), (4, PrefKeys.Gun2), (6, PrefKeys.Bikes2), (8, PrefKeys.Character1),
    };

    /// <summary>Per box: coins (0 for an item), the log line and the tips panel's kind and count.</summary>
    public static readonly (int Coins, string LogLine, int Type, int Count)[] Table =
    {
        (500, "奖励500金币", 1, 500),
        (0, "奖励大摩托", 2, 1),
        (500, "奖励500金币", 1, 500),
        (5000, "奖励5000金币", 1, 5000),
        (0, "奖励霰弹枪", 3, 1),
        (2000, "奖励2000金币", 1, 2000),
        (0, "奖励极品摩托", 4, 1),
        (2000, "奖励2000金币", 1, 2000),
        (0, "奖励特殊角色", 5, 1),
        (1000, "奖励1000金币", 1, 1000),
    };

    public Button? closeBtn;
    public Button? button;
    public Image? transparentBox;

    /// <summary>The ten boxes in ring order; child 2 of each is its owned mark.</summary>
    public List<Transform> boxList = new();

    public Text? DrawTimesText;
    public Text? DrawText;

    /// <summary>The draw button's icon: a star while draws are left, the video mark when a video gets more.</summary>
    public Image? drawIcon;

    /// <summary>The pictures of the one-time items, shown in the tips panel for those prizes (by box).</summary>
    public Sprite?[] itemPictures = new Sprite?[Boxes];

    private Transform? chooseBox;
    private bool isRotate;

    /// <summary>The prize of the running spin, held off the counters until the tips panel takes it over.</summary>
    private BalanceHold? reveal;

    /// <summary>A panel gone half way through a spin lets the counters count its prize.</summary>
    protected override void OnDestroy() => reveal?.Release();
    private int index;
    private int DrawTimes;
    private readonly int[] AA = (int[])Weights.Clone();
    private int highlightAt = -1;
    private readonly WaitSeconds hopWait = new(HopSeconds);

    public bool IsRotating => isRotate;

    /// <summary>The box the last spin of this panel stopped on.</summary>
    public int StoppedAt => index;

    /// <summary>Hops made by the running or last spin.</summary>
    public int Hops { get; private set; }

    /// <summary>The pick weight of a box as it stands (0 for an owned item).</summary>
    public int WeightOf(int box) => AA[box];

    public override void Init()
    {
        objRefresh();
        Rewardref();
        RefreshDrawTimes();
        RefreshDrawText();
        closeBtn.OnPress(() => UIManager.Instance.HidePanel<TurnPanel_New>());
        transparentBox?.SceneObject.SetActive(false);
        button.OnPress(OnDraw);
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdHome();
    }

    /// <summary>Owned items weigh nothing.</summary>
    public void objRefresh()
    {
        for (var i = 0; i < Items.Length; i++)
            if (Prefs.GetInt(Items[i].Flag, 0) != 0) AA[Items[i].Box] = 0;
    }

    /// <summary>Every box that weighs nothing shows its owned mark.</summary>
    public void Rewardref()
    {
        for (var i = 0; i < boxList.Count && i < Boxes; i++)
        {
            if (AA[i] != 0 || boxList[i].ChildCount < 3) continue;
            var mark = boxList[i].GetChild(2).SceneObject;
            if (mark.ActiveSelf) continue;
            mark.SetActive(true);
            mark.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1);
            mark.Transform.DoScale(Vector3.One, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
        }
    }

    public void RefreshDrawTimes()
    {
        DrawTimes = Prefs.GetInt(PrefKeys.DrawTimes, 0);
        if (DrawTimesText != null)
            DrawTimesText.Content = LanguageManager.Pick("剩余次数: ", "Times: ") + DrawTimes.ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshDrawText()
    {
        var left = Prefs.GetInt(PrefKeys.DrawTimes, 0) != 0;
        if (drawIcon != null) drawIcon.Sprite = left ? UiIcons.Star : UiIcons.Video;
        if (DrawText is null) return;
        DrawText.Content = left ? LanguageManager.Pick("抽奖", "Draw") : LanguageManager.Pick("获取次数", "Reward Times");
    }

    private void OnDraw()
    {
        if (isRotate) return;
        if (Prefs.GetInt(PrefKeys.DrawTimes, 0) <= 0)
        {
            GetDrawTimes();
            return;
        }
        // The draw spent, the count of draws and the prize are saved together before the spin shows it: a spin
        // closed or cut off half way has paid, and the tenth draw's prize is never skipped.
        int drawn;
        using (Prefs.Transaction())
        {
            DrawTimes--;
            Prefs.SetInt(PrefKeys.DrawTimes, DrawTimes);
            Prefs.SetInt(PrefKeys.AllDrawTimes, Prefs.GetInt(PrefKeys.AllDrawTimes, 0) + 1);
            drawn = Pick();
            // Saved now, counted on screen when the player collects it.
            reveal?.Release();
            reveal = BrawnManager.Instance.Withhold(() => Grant(drawn));
            Prefs.Save();
        }
        RefreshDrawTimes();
        RefreshDrawText();
        StartLuckyDraw(drawn);
    }

    /// <summary>A completed video sets the stored draws to five.</summary>
    public void GetDrawTimes()
    {
        ClientIdeSystem.Control(ClientIde.Video, VideoTag, true, (bool ok) =>
        {
            if (!ok)
            {
                AdShow.AdAlert("获取机会失败!", "Lottery failed!");
                return;
            }
            Prefs.SetInt(PrefKeys.DrawTimes, RefillDraws);
            Prefs.Save();
            if (!IsDestroyed)
            {
                RefreshDrawTimes();
                RefreshDrawText();
            }
            AdShow.AdAlert("获得五次抽奖次数!", "Obtain five lottery draws!");
        });
    }

    /// <summary>The box of the draw being made: the golden pickup on the tenth draw while it is not owned, else a weighted pick.</summary>
    private int Pick()
    {
        if (Prefs.GetInt(PrefKeys.AllDrawTimes, 0) == FixedDraw && Prefs.GetInt(PrefKeys.Bikes2, 0) != 1) return FixedBox;
        var drawn = randomNum(AA, 100);
        Log.Write(drawn.ToString(CultureInfo.InvariantCulture));
        return drawn;
    }

    /// <summary>Spins the highlight round onto <paramref name="drawn"/>, whose prize is already paid.</summary>
    public void StartLuckyDraw(int drawn)
    {
        isRotate = true;
        chooseBox = drawn < boxList.Count ? boxList[drawn] : null;
        transparentBox?.SceneObject.SetActive(true);
        StartRoutine(Move(drawn));
    }

    /// <summary>
    /// The weighted pick: r uniform in 1..total; the first box whose running sum of weights exceeds r, else box 0
    /// (which thus also takes the share of owned items and r = total).
    /// </summary>
    public static int randomNum(int[] rate, int total)
    {
        var r = Rand.RangeInclusive(1, total);
        var sum = 0;
        for (var i = 0; i < rate.Length; i++)
        {
            sum += rate[i];
            if (sum > r) return i;
        }
        return 0;
    }

    /// <summary>
    /// The spin: from where the last one stopped to the end of the ring, two full laps, then up to the drawn box;
    /// every hop moves the highlight for 0.2 s (scaled time) with a tick.
    /// </summary>
    private IEnumerator Move(int drawn)
    {
        Hops = 0;
        var n = boxList.Count;
        for (var i = index; i < n; i++) yield return Hop(i);
        index = drawn;
        for (var lap = 0; lap < 2; lap++)
            for (var i = 0; i < n; i++) yield return Hop(i);
        for (var i = 0; i < n; i++)
        {
            if (highlightAt == drawn)
            {
                MoveHighlight(drawn);
                continue;
            }
            yield return Hop(i);
        }
        isRotate = false;
        if (chooseBox != null)
        {
            chooseBox.LocalScale = new Vector3(1.15f, 1.15f, 1);
            chooseBox.DoScale(Vector3.One, 0.4f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        OnTurnFinished(index);
    }

    private WaitSeconds Hop(int box)
    {
        MoveHighlight(box);
        Hops++;
        BKMusic.PlaySound(RewardSounds.Tick);
        hopWait.Seconds = HopSeconds;
        return hopWait;
    }

    private void MoveHighlight(int box)
    {
        highlightAt = box;
        if (transparentBox is null || box >= boxList.Count || boxList[box] is not RectTransform target) return;
        // The frame and the boxes share one parent and one anchor, so the frame takes the box's anchored place.
        var t = transparentBox.RectTransform;
        Tweens.Kill(t);
        t.DoAnchorPos(target.AnchoredPosition, HopSeconds).SetEase(Ease.OutQuad);
    }

    /// <summary>Pays box <paramref name="dwId"/>: its coins, or its item's flag; an unknown box pays nothing.</summary>
    public static void Grant(int dwId)
    {
        if (dwId is < 0 or >= Boxes) return;
        var row = Table[dwId];
        if (row.Coins > 0) BrawnManager.Instance.AddCoins(row.Coins);
        else
        {
            Prefs.SetInt(FlagOf(dwId)!, 1);
            Prefs.Save();
        }
        Log.Write(row.LogLine);
    }

    /// <summary>Announces box <paramref name="dwId"/>, paid when the draw was made; an unknown box shows kind 0, count 0.</summary>
    public void OnTurnFinished(int dwId)
    {
        Log.Write("奖牌ID:" + dwId.ToString(CultureInfo.InvariantCulture));
        int type = 0, count = 0;
        if (dwId is >= 0 and < Boxes) (type, count) = (Table[dwId].Type, Table[dwId].Count);
        BKMusic.PlaySound(RewardSounds.Coins);
        var held = reveal;
        reveal = null;
        Prize.Announce(type, count, () =>
        {
            if (IsDestroyed) return;
            if (closeBtn != null) closeBtn.Interactable = true;
            objRefresh();
            Rewardref();
        }, held);
        // A farm prize shows its own picture rather than a coin or a heart.
        if (dwId is >= 0 and < Boxes && itemPictures[dwId] is { } picture && UIManager.Instance.GetPanel<TipsPanel>()?.image is { } image)
        {
            image.Sprite = picture;
            image.RectTransform.SizeDelta = new Vector2(ItemPictureSize, ItemPictureSize);
        }
    }

    private const float ItemPictureSize = 128;

    /// <summary>The flag of an item box, or null for a coin box.</summary>
    public static string? FlagOf(int box)
    {
        for (var i = 0; i < Items.Length; i++) if (Items[i].Box == box) return Items[i].Flag;
        return null;
    }
}
