using System.Globalization;
using Quorlin.Game.Ads;
using Quorlin.Game.Audio;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// The common reward dialog of the reward features: an icon and an amount; collect runs the action the feature
/// handed over (once) and closes. A second reward that arrives while the panel is open replaces the first.
/// </summary>
public sealed partial class TipsPanel : BasePanel
{
    /// <summary>The reward kind whose icon is <c>sprites[1]</c>; every other kind shows <c>sprites[0]</c>.</summary>
    public const int BrawnKind = 2;

    public Image? image;
    public Text? countText;
    public Button? getBtn;

    /// <summary>[0] the coin icon (every kind but 2), [1] the brawn icon (kind 2).</summary>
    public Sprite[] sprites = Array.Empty<Sprite>();

    private Action? GetAction;

    /// <summary>Prizes kept off the counters until this panel is collected (or goes).</summary>
    private readonly List<Core.BalanceHold> reveals = new();

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdCom();
    }

    public override void Init() => getBtn?.OnClick.AddListener(Collect);

    /// <summary>Shows <paramref name="count"/> of reward kind <paramref name="type"/>; <paramref name="cellBack"/> runs on collect.</summary>
    public void UpdateContext(int type, int count, Action? cellBack)
    {
        GetImg(type);
        GetAction = cellBack;
        if (countText is null) return;
        countText.Content = count.ToString(CultureInfo.InvariantCulture);
        // The amount counts up while the panel pops in; it ends on the exact amount.
        Tweens.Kill(countText);
        if (count > 1) countText.DoCounter(0, count, 0.6f).SetUpdate(true);
    }

    /// <summary>Keeps <paramref name="reveal"/> until the prize is collected or the panel goes.</summary>
    public void HoldUntilCollected(Core.BalanceHold reveal) => reveals.Add(reveal);

    private void ReleaseReveals()
    {
        foreach (var reveal in reveals) reveal.Release();
        reveals.Clear();
    }

    protected override void OnDestroy() => ReleaseReveals();

    public void GetImg(int type)
    {
        if (image is null || sprites.Length == 0) return;
        var sprite = type == BrawnKind && sprites.Length > 1 ? sprites[1] : sprites[0];
        image.Sprite = sprite;
        image.SetNativeSize();
    }

    private void Collect()
    {
        var action = GetAction;
        GetAction = null;
        action?.Invoke();
        ReleaseReveals();
        UIManager.Instance.HidePanel<TipsPanel>();
        BKMusic.PlaySound(FrameSounds.Button);
    }
}
