using System.Globalization;
using Quorlin.Game.Audio;
using Quorlin.Game.Content.World;
using Quorlin.Game.Core;
using Quorlin.Game.I18n;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Shop;

/// <summary>
/// The workshop: engine, tyres and brakes for each garage truck, three steps each, bought with coins. The arrows
/// switch between the trucks (it opens on the chosen one); each part's card shows its steps, what it does now and
/// what the next step makes of it, and the next step's price. Short of coins, the coins gate opens. The coins and
/// the step are saved together in one save.
/// </summary>
public sealed partial class WorkshopPanel : ShopDialog
{
    public Text? coins;
    public Text? truckName;
    public Button? CloseBtn, GetCoinsBtn, prevBtn, nextBtn;

    /// <summary>One card per part, in <see cref="TruckUpgrades.Parts"/> order.</summary>
    public WorkshopCard[] cards = Array.Empty<WorkshopCard>();

    /// <summary>The garage truck on show (0-based).</summary>
    public int truck;

    /// <summary>Raised after a step was bought, with the truck's number.</summary>
    public event Action<int>? Bought;

    /// <summary>Opens the workshop on garage truck <paramref name="truckIndex"/>.</summary>
    public static WorkshopPanel? Open(int truckIndex)
    {
        var panel = UIManager.Instance.ShowPanel<WorkshopPanel>();
        panel?.ShowTruck(truckIndex);
        return panel;
    }

    public override void Init()
    {
        var ui = UIManager.Instance;
        CloseBtn.OnPress(() => ui.HidePanel<WorkshopPanel>());
        GetCoinsBtn.OnPress(() => ui.ShowPanel<GetCoinsPanel>());
        prevBtn.OnPress(() => ShowTruck(truck == 0 ? TruckCatalog.Count - 1 : truck - 1));
        nextBtn.OnPress(() => ShowTruck(truck == TruckCatalog.Count - 1 ? 0 : truck + 1));
        foreach (var card in cards)
        {
            var part = card.part;
            card.buyBtn?.OnClick.AddListener(() => Buy(part));
        }
        BalanceFollower.Follow(SceneObject, () => ShowCoins(coins));
        Refresh();
    }

    public void ShowTruck(int index)
    {
        truck = TruckCatalog.Get(index).Index;
        Refresh();
    }

    /// <summary>Buys the next step of <paramref name="part"/> for the truck on show.</summary>
    public void Buy(UpgradePart part)
    {
        BKMusic.PlaySound(FrameSounds.Button);
        switch (TruckUpgrades.Buy(truck, part))
        {
            case TruckUpgrades.Outcome.ShortOfCoins:
                UIManager.Instance.ShowPanel<GetCoinsPanel>();
                return;
            case TruckUpgrades.Outcome.Bought:
                Bought?.Invoke(truck);
                break;
        }
        Refresh();
    }

    /// <summary>Redraws the truck's name and every card from the store (the coins follow the balance).</summary>
    public void Refresh()
    {
        var kind = TruckCatalog.Get(truck);
        if (truckName != null) truckName.Content = LanguageManager.Pick(kind.Chinese, kind.English);
        var steps = TruckUpgrades.Of(truck);
        var handling = TruckCatalog.BaseHandling(kind);
        foreach (var card in cards) card.Show(steps, handling);
    }
}

/// <summary>One part's card in the workshop: its step pips, its figures now and after the next step, and the buy button.</summary>
public sealed class WorkshopCard : Component
{
    public UpgradePart part;
    public Image[] pips = Array.Empty<Image>();
    public Text? stepText, figures;
    public Button? buyBtn;
    public Text? priceText;
    public SceneObject? priceObj, fullObj;

    public void Show(UpgradeSteps steps, TruckHandling handling)
    {
        var step = steps[part];
        for (var i = 0; i < pips.Length; i++) pips[i].Transform.Find("On")?.SceneObject.SetActive(i < step);
        var full = step >= TruckUpgrades.MaxStep;
        var now = handling.Upgraded(steps);
        var next = full ? now : handling.Upgraded(steps.With(part, step + 1));
        if (stepText != null)
        {
            var n = step.ToString(CultureInfo.InvariantCulture);
            stepText.Content = LanguageManager.Pick("等级 " + n + " / 3", "Step " + n + " of 3");
        }
        if (figures != null) figures.Content = Figures(part, now, next, full, LanguageManager.mLanguage);
        buyBtn?.SceneObject.SetActive(!full);
        priceObj?.SetActive(!full);
        fullObj?.SetActive(full);
        if (priceText != null) priceText.Content = TruckUpgrades.PriceAfter(step).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The card's figures in <paramref name="language"/>: each line the value now and, while a step is left, "→" the value after it.</summary>
    public static string Figures(UpgradePart part, TruckHandling now, TruckHandling next, bool full, Language language)
    {
        string Line(string label, float a, float b, string format, string unit) =>
            label + "  " + a.ToString(format, CultureInfo.InvariantCulture)
            + (full ? string.Empty : " → " + b.ToString(format, CultureInfo.InvariantCulture)) + unit;
        var zh = language == Language.Chinese;
        return part switch
        {
            UpgradePart.Engine =>
                Line(zh ? "最高速度" : "Top speed", now.TopSpeedKmh, next.TopSpeedKmh, "0", zh ? " 公里/小时" : " km/h") + "\n"
                + Line(zh ? "0–40 公里/小时用时" : "0–40 km/h", now.SecondsTo40, next.SecondsTo40, "0.0", zh ? " 秒" : " s"),
            UpgradePart.Tyres =>
                Line(zh ? "抓地力" : "Grip", now.LateralGrip, next.LateralGrip, "0.0", string.Empty) + "\n"
                + Line(zh ? "高速转向" : "Steering at speed", now.HighSpeedSteer * 100, next.HighSpeedSteer * 100, "0", " %"),
            _ =>
                Line(zh ? "刹停距离" : "Stopping (40 km/h)", now.StopFrom40, next.StopFrom40, "0.0", zh ? " 米" : " m") + "\n"
                + Line(zh ? "制动力" : "Brake force", now.BrakeForce / 1000f, next.BrakeForce / 1000f, "0", " kN"),
        };
    }
}
