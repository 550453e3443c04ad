using Quorlin.Game.Ads;
using Quorlin.Game.Audio;
using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Gameplay;

/// <summary>
/// The level-complete panel. Every win creates a fresh panel, whose start advances the progress once: one more open
/// level, and the stored level moves on to the following one, so both next and restart play that level. After the
/// last level there is no following one; the stored level stays on the last and both buttons replay it.
/// </summary>
public sealed partial class WinPanel : BasePanel
{
    public Button? nextBtn;
    public Button? restartBtn;
    public Button? homeBtn;

    /// <summary>The headline ("Level 3 complete!"), filled when the panel starts.</summary>
    public Text? titleText;

    /// <summary>The next button's label; it reads "Play again" after the last level.</summary>
    public Text? nextLabel;

    /// <summary>The stars that pop in one after another; those not won stay dim.</summary>
    public RectTransform[] stars = Array.Empty<RectTransform>();

    /// <summary>The gentle-driver medal: lit and popping in after the stars when earned, dim otherwise.</summary>
    public RectTransform? medal;

    /// <summary>Under the medal: "Gentle driver!" or the comfort the animals arrived in.</summary>
    public Text? medalText;

    /// <summary>The coins won, counted up after the stars.</summary>
    public Text? coinsText;

    /// <summary>The time the level took and the best time.</summary>
    public Text? timeText;

    /// <summary>The coin row (hidden when the panel shows no scored win).</summary>
    public SceneObject? rewardRow;

    /// <summary>The scored win this panel shows; null when it opened without one.</summary>
    public Gameplay.WinScore.Result? Score { get; private set; }

    /// <summary>The level just won, counted from 1 (0 until the panel has started).</summary>
    public int WonLevel { get; private set; }

    public override void Init()
    {
        // A win in the level has moved the progress on already, in the save that kept its score.
        var advanced = Gameplay.WinScore.TakeAdvanced();
        WonLevel = advanced > 0 ? advanced : LevelFlow.AdvanceAfterWin();
        nextBtn.OnPress(Next);
        homeBtn.OnPress(GoHome);
        restartBtn?.OnClick.AddListener(() => Restart());
        var last = WonLevel >= LevelPanel.LevelCount;
        if (titleText != null)
            titleText.Content = last
                ? AdShow.AdFanYi("全部关卡完成!", "All levels complete!")
                : AdShow.AdFanYi($"第{WonLevel}关 完成!", $"Level {WonLevel} complete!");
        if (nextLabel != null && last) nextLabel.Content = AdShow.AdFanYi("再玩一次", "Play again");
        Score = Gameplay.WinScore.Take(WonLevel);
        ShowScore();
        PopStars();
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        BKMusic.PlaySound(FrameSounds.Win);
        ClientIdeSystem.Control(ClientIde.ReqOperate, 3);
        AdShow.AdWin();
    }

    public void Next() => LevelFlow.PlayAgain();

    public void Restart() => LevelFlow.PlayAgain();

    public void GoHome() => LevelFlow.GoHome(() =>
    {
        UIManager.Instance.HidePanel<WinPanel>();
        UIManager.Instance.HidePanel<GamePanel>();
    });

    /// <summary>Dims the stars not won, counts the coins up and says the time against the best.</summary>
    private void ShowScore()
    {
        var earned = Score?.Stars ?? stars.Length;
        for (var i = 0; i < stars.Length; i++)
            if (stars[i].SceneObject.GetComponent<Image>() is { } img) img.Color = i < earned ? Color.White : StarUnlit;
        rewardRow?.SetActive(Score != null);
        ShowMedal();
        if (Score is null) return;
        if (coinsText != null)
        {
            coinsText.Content = "+0";
            coinsText.DoCounter(0, Score.Coins, CoinCountSeconds, n => "+" + n.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .SetDelay(0.35f + 0.22f * stars.Length + 0.3f).SetUpdate(true);
        }
        if (timeText != null)
        {
            var time = Core.LevelRecords.Clock(Score.Seconds);
            var best = Core.LevelRecords.BestSeconds(Score.Level) is { } b ? Core.LevelRecords.Clock(b) : time;
            timeText.Content = Score.NewBest
                ? AdShow.AdFanYi($"用时 {time} · 新纪录!", $"Time {time} · New best!")
                : AdShow.AdFanYi($"用时 {time} · 最佳 {best}", $"Time {time} · Best {best}");
        }
    }

    /// <summary>
    /// The medal beside the stars: earned, it is lit and says so; missed, it stays dim over the comfort reached,
    /// so the player sees what a gentler drive would have won. A panel without a measured comfort leaves it out.
    /// </summary>
    private void ShowMedal()
    {
        var comfort = Score?.Comfort;
        medal?.SceneObject.SetActive(comfort != null);
        medalText?.SceneObject.SetActive(comfort != null);
        if (comfort is not { } c || medal is null) return;
        var earned = Score!.Medal;
        if (medal.SceneObject.GetComponent<Image>() is { } img) img.Color = earned ? Color.White : StarUnlit;
        if (medalText != null)
            medalText.Content = earned
                ? AdShow.AdFanYi("温柔司机!", "Gentle driver!")
                : AdShow.AdFanYi($"舒适度 {c}%", $"Comfort {c}%");
        medal.LocalScale = System.Numerics.Vector3.Zero;
        medal.DoScale(1f, 0.45f).SetEase(Ease.OutBack).SetDelay(0.35f + 0.22f * stars.Length).SetUpdate(true);
    }

    public const float CoinCountSeconds = 1.0f;

    public static readonly Color StarUnlit = new(0.32f, 0.28f, 0.26f, 0.6f);

    /// <summary>The stars grow in one after another with a bounce, in real time (the level may be paused behind).</summary>
    private void PopStars()
    {
        for (var i = 0; i < stars.Length; i++)
        {
            var s = stars[i];
            s.LocalScale = System.Numerics.Vector3.Zero;
            s.DoScale(1f, 0.45f).SetEase(Ease.OutBack).SetDelay(0.35f + 0.22f * i).SetUpdate(true);
        }
    }
}
