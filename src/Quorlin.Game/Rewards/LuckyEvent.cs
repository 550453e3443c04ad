using Quorlin.Game.Bridge;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// What the lucky bag and the bag rain share: the game stands still while one is open and gets back the time scale
/// it had when the event came up (1 over the menu or a level, still 0 over a pause panel or a how-to-play card); a
/// completed video pays 1 to 3 brawns, announced in the tips panel.
/// </summary>
public static class LuckyEvent
{
    /// <summary>Per outcome 0..5: the brawns added, the kind the outcome is named with, the count shown, the log line.</summary>
    public static readonly (int Brawns, int Type, int Count, string LogLine)[] Rewards =
    {
        (1, 1, 1, "奖励100金币"),
        (1, 2, 1, "奖励1体力"),
        (2, 1, 2, "奖励200金币"),
        (2, 2, 2, "奖励2体力"),
        (3, 1, 3, "奖励300金币"),
        (3, 2, 3, "奖励3体力"),
    };

    public const string VideoLine = "请求视频，需要制定类型 JOperate.LBR或JOperate.RP";

    /// <summary>Stops the game for an event; returns the time scale to give back when it ends.</summary>
    public static float Pause()
    {
        var held = Time.TimeScale;
        Time.TimeScale = 0;
        return held;
    }

    /// <summary>
    /// The event's panel is going: its tagged event object goes with it and time runs as before. When time stays
    /// stopped (a pause panel below), the panel's scaled fade cannot finish yet, so its veil fades in real time
    /// and it lets clicks through to the panel below at once.
    /// </summary>
    public static void End(BasePanel panel, string eventTag, float heldScale)
    {
        SceneObject.Destroy(SceneObject.FindWithTag(eventTag));
        Time.TimeScale = heldScale;
        if (heldScale > 0) return;
        if (panel.GetComponent<CanvasGroup>() is { } group) group.BlocksRaycasts = false;
        if (panel.Transform.ChildCount > 0 && panel.Transform.GetChild(0).SceneObject.GetComponent<Image>() is { } veil)
            veil.DoFade(0f, BasePanel.FadeOutSeconds).SetUpdate(true);
    }

    /// <summary>Asks the host for the event's video (the real command) and pays when it was watched to the end.</summary>
    public static void RequestVideo(string operation, float heldScale, Action? hidePanel)
    {
        Log.Write(VideoLine);
        ClientIdeSystem.Control(ClientIde.Video, operation, false, (bool ok) =>
        {
            if (!ok) return;
            Log.Write("获得道具");
            GetReward(heldScale, hidePanel);
        });
    }

    /// <summary>Draws an outcome, adds its brawns (no cap), gives time back and announces the prize.</summary>
    public static void GetReward(float heldScale, Action? hidePanel)
    {
        var row = Rewards[Rand.RangeInclusive(0, Rewards.Length - 1)];
        var store = Core.BrawnManager.Instance;
        // The brawns are saved now and counted on screen when the player collects them.
        var reveal = store.Withhold(() => store.AddBrawns(row.Brawns));
        Log.Write(row.LogLine);
        Time.TimeScale = heldScale;
        hidePanel?.Invoke();
        // Every outcome pays brawns, so every outcome is announced with the brawn picture (half of the rows name
        // coins in their kind and log line; the player must see what is actually paid).
        Prize.Announce(Prize.BrawnType, row.Count, null, reveal);
    }

    /// <summary>The close button stays locked and unseen for its first seconds, then bounces in (real time).</summary>
    public static System.Collections.IEnumerator RevealClose(Button? close, float seconds, float popSeconds)
    {
        if (close is null) yield break;
        close.Interactable = false;
        close.Transform.LocalScale = System.Numerics.Vector3.Zero;
        close.SceneObject.SetActive(true);
        yield return new WaitRealSeconds(seconds);
        close.Interactable = true;
        close.Transform.DoScale(1f, popSeconds).SetEase(Ease.OutBounce).SetUpdate(true);
    }

    /// <summary>Shows a look and pops its picture (child 0) in, then rocks it back and forth for as long as it lives.</summary>
    public static System.Collections.IEnumerator PopIn(SceneObject? look)
    {
        if (look is null || look.Transform.ChildCount == 0) yield break;
        look.SetActive(true);
        var picture = look.Transform.GetChild(0);
        picture.LocalScale = System.Numerics.Vector3.Zero;
        yield return new WaitRealSeconds(0.1f);
        Tweens.Sequence(picture)
            .Append(picture.DoScale(1f, 0.3f).SetEase(Ease.InOutBack))
            .Append(picture.DoLocalRotate(new System.Numerics.Vector3(0, 0, 20), 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo))
            .SetUpdate(true);
    }

    /// <summary>A quick squash of a tapped picture (real time).</summary>
    public static void Punch(Transform t)
    {
        Tweens.Kill(t);
        t.LocalScale = new System.Numerics.Vector3(1.18f, 0.86f, 1);
        t.DoScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
