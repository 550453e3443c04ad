using System.Collections;
using Quorlin.Game.Ads;
using Quorlin.Game.Audio;
using Quorlin.Game.Bridge;
using Quorlin.Game.Core;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// The nine-grid lottery: nine covered crates, each hiding a fixed prize of coins or brawns. A draw opens one
/// still-covered crate at random and pays it; an opened crate stays open for good. The first two draws of each
/// opening are free while at least eight crates are covered; after that every draw needs a rewarded video.
/// </summary>
public sealed partial class GirdPanel : BasePanel
{
    public const int Boxes = 9;
    public const string VideoTag = "GirdDraw";

    /// <summary>The pause between a crate flipping open and the prize being announced (real time).</summary>
    public const float AnnounceDelay = 0.6f;

    public Button? closeBtn, openBtn, freeBtn;
    public GirdItem[] Items = Array.Empty<GirdItem>();
    public GirdImg[] imgs = Array.Empty<GirdImg>();

    /// <summary>[0] the coin picture, [1] the brawn picture.</summary>
    public Sprite[] sprites = Array.Empty<Sprite>();

    private readonly List<int> dwIds = new() { 0, 1, 2, 3, 4, 5, 6, 7, 8 };
    private int drawCount;
    private readonly int drawLimitCount = 2;
    private (int Type, int Count)? pending;

    /// <summary>The crates still covered.</summary>
    public IReadOnlyList<int> Covered => dwIds;

    public override void Init()
    {
        for (var i = 0; i < Items.Length; i++)
        {
            var item = Items[i];
            var state = Prefs.GetInt(PrefKeys.GirdBox(item.id), 0);
            item.UpdateState(state);
            if (state == 1) dwIds.Remove(item.id);
        }
        for (var i = 0; i < imgs.Length; i++)
        {
            var img = imgs[i];
            img.type = GetDrawType(img.id);
            img.state = Prefs.GetInt(PrefKeys.GirdBox(img.id), 0);
            img.InitItem();
        }
        closeBtn.OnPress(() => UIManager.Instance.HidePanel<GirdPanel>());
        openBtn?.SceneObject.SetActive(false);
        openBtn.OnPress(AdDrawBox);
        freeBtn.OnPress(DrawBox);
        if (dwIds.Count <= 7) SwapToVideo();
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame();
    }

    /// <summary>1 (coins) for the even boxes and anything unknown, 2 (brawns) for the odd ones.</summary>
    public static int GetDrawType(int id) => id is 1 or 3 or 5 or 7 ? Prize.BrawnType : Prize.CoinType;

    public Sprite? GetImg(int type)
    {
        if (sprites.Length == 0) return null;
        return type == Prize.BrawnType && sprites.Length > 1 ? sprites[1] : sprites[0];
    }

    /// <summary>A free draw; the second one of this opening swaps the free button for the video one.</summary>
    public void DrawBox()
    {
        if (dwIds.Count == 0)
        {
            AdShow.AdAlert("恭喜已领取完全部九宫格奖励!", "Congratulations on receiving all the Nine Palaces rewards!");
            return;
        }
        drawCount++;
        if (drawCount <= drawLimitCount) OpenOne();
        if (drawCount == drawLimitCount) SwapToVideo();
    }

    /// <summary>A draw after a completed video.</summary>
    public void AdDrawBox()
    {
        ClientIdeSystem.Control(ClientIde.Video, VideoTag, true, (bool ok) =>
        {
            if (!ok)
            {
                AdShow.AdAlert("进行抽奖失败!", "Failed to draw lottery!");
                return;
            }
            if (!IsDestroyed && dwIds.Count > 0) OpenOne();
        });
    }

    private void OpenOne()
    {
        var id = dwIds[Rand.RangeInclusive(0, dwIds.Count - 1)];
        OnDraw(id);
        if (id < Items.Length) Items[id].FlipOpen();
        if (id < imgs.Length) imgs[id].ShowImg();
        BKMusic.PlaySound(RewardSounds.Flip);
    }

    private void SwapToVideo()
    {
        openBtn?.SceneObject.SetActive(true);
        freeBtn?.SceneObject.SetActive(false);
    }

    /// <summary>Pays box <paramref name="dwId"/>, records it as opened and announces it.</summary>
    public void OnDraw(int dwId)
    {
        var prize = dwId is >= 0 and < Boxes ? Prize.Grid[dwId] : (Prize?)null;
        // The prize and the crate's opened mark are saved together: an open crate has always paid, and only once.
        using (Prefs.Transaction())
        {
            prize?.Pay();
            Prefs.SetInt(PrefKeys.GirdBox(dwId), 1);
            Prefs.Save();
        }
        dwIds.Remove(dwId);
        StartRoutine(Announce(prize?.Type ?? Prize.CoinType, prize?.Count ?? 0));
    }

    /// <summary>The tips panel comes up once the crate has flipped open and the prize has begun to grow.</summary>
    private IEnumerator Announce(int type, int count)
    {
        pending = (type, count);
        yield return new WaitRealSeconds(AnnounceDelay);
        AnnouncePending();
    }

    private void AnnouncePending()
    {
        if (pending is not { } p) return;
        pending = null;
        BKMusic.PlaySound(RewardSounds.Coins);
        Prize.Announce(p.Type, p.Count, null);
    }

    /// <summary>A prize still waiting for its announcement when the grid closes is announced at once.</summary>
    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AnnouncePending();
    }
}
