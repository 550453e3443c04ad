using System.Globalization;
using Quorlin.Game.Ads;
using Quorlin.Game.Core;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Shop;

/// <summary>What the three shops share: the dialog placement when shown, the home placement when hidden, the coin label.</summary>
public abstract class ShopDialog : BasePanel
{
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

    /// <summary>Shows the coin balance in <paramref name="label"/>.</summary>
    protected static void ShowCoins(Text? label)
    {
        if (label != null) label.Content = BrawnManager.Instance.ShownCoins.ToString(CultureInfo.InvariantCulture);
    }
}
