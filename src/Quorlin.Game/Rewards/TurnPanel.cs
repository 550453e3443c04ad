using System.Collections;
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
/// The classic prize wheel: seven prizes 45 degrees apart. A spin costs 500 coins, or a completed video buys a series
/// of three spins, each started once the previous prize has been collected. The wheel turns four or five times and
/// eases out onto the drawn sector in four seconds; the prize is announced in the tips panel.
/// </summary>
/// <remarks>
/// Sector n rests under the pointer when the wheel has turned 45° × (n − 1) counter-clockwise from its rest
/// orientation, so the face lays sector n out 45° × (n − 1) clockwise from the top.
/// </remarks>
public sealed partial class TurnPanel : BasePanel
{
    public const string VideoTag = "Draws";
    public const float SpinSeconds = 4f;
    public const int SeriesSpins = 3;
    public const int Sectors = 7;
    public const float SectorDegrees = 45f;

    public SceneObject? turnTable;
    public Button? adDrawBtn, coinDrawBtn, closeBtn;
    public Text? price;

    /// <summary>The pointer that flicks as the pegs pass it.</summary>
    public RectTransform? pointer;

    /// <summary>The rim lights that chase round while the wheel turns.</summary>
    public List<Image> lights = new();

    public int drawPrice = 500;

    private Sequence? sequence;

    /// <summary>The prize of the running spin, held off the counters until the tips panel takes it over.</summary>
    private BalanceHold? reveal;

    /// <summary>A panel gone half way through a spin lets the counters count its prize.</summary>
    protected override void OnDestroy() => reveal?.Release();
    private int dwId;
    private bool Drawflag;
    private float angle;
    private int lastPeg;
    private float lightClock;

    /// <summary>The prize of the running or last spin (1..7).</summary>
    public int DrawnSector => dwId;

    public bool IsSpinning => sequence is { IsActive: true };

    /// <summary>The prize of sector <paramref name="id"/> (1..7), or null outside the wheel.</summary>
    public static Prize? PrizeOf(int id) => id is >= 1 and <= Sectors ? Prize.Grid[id - 1] : null;

    public override void Init()
    {
        if (price != null) price.Content = "X" + drawPrice.ToString(CultureInfo.InvariantCulture);
        adDrawBtn.OnPress(AdPlayTurn);
        coinDrawBtn.OnPress(PlayTurn);
        closeBtn.OnPress(() => UIManager.Instance.HidePanel<TurnPanel>());
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdHome();
    }

    /// <summary>The paid spin: 500 coins, or the coin offer when they are missing.</summary>
    public void PlayTurn()
    {
        var bm = BrawnManager.Instance;
        if (bm.Coins < drawPrice)
        {
            UIManager.Instance.ShowPanel<GetCoinsPanel>();
            return;
        }
        PlayDraw(drawPrice);
    }

    /// <summary>Three spins for a completed video.</summary>
    public void AdPlayTurn()
    {
        ClientIdeSystem.Control(ClientIde.Video, VideoTag, true, (bool ok) =>
        {
            if (IsDestroyed) return;
            if (ok) StartRoutine(PlayFiveDraw());
            else AdShow.AdAlert("抽奖失败!", "Lottery failed!");
        });
    }

    private IEnumerator PlayFiveDraw()
    {
        var remaining = SeriesSpins;
        var collected = new WaitUntil(() => Drawflag);
        while (remaining > 0)
        {
            Drawflag = false;
            PlayDraw();
            remaining--;
            yield return collected;
        }
        Log.Write("结束抽奖");
    }

    /// <summary>
    /// One spin onto a prize drawn uniformly from the seven. The price (none for a video's spin) and the prize are
    /// saved together as the spin starts, so a spin closed or cut off half way has still paid what it shows.
    /// </summary>
    public void PlayDraw(int price = 0)
    {
        SetButtons(false);
        sequence?.Kill();
        var turns = Rand.RangeInclusive(4, 5);
        dwId = Rand.RangeInclusive(1, Sectors);
        using (Prefs.Transaction())
        {
            // The counters count the price now and the prize when it is collected.
            if (price > 0) BrawnManager.Instance.DelCoins(price);
            reveal?.Release();
            reveal = PrizeOf(dwId)?.PayHeld();
        }
        if (turnTable is null) return;
        var t = turnTable.Transform;
        var z0 = t.LocalEulerAngles.Z;
        angle = z0;
        var start = z0;
        var delta = -(360f * turns + 360f - SectorDegrees * (dwId - 1) + z0);
        lastPeg = Peg(start);
        var s = Tweens.Sequence(t);
        s.Append(Tweens.To(() => angle, a =>
        {
            angle = a;
            t.LocalEulerAngles = new Vector3(0, 0, a);
        }, start + delta, SpinSeconds, t).SetEase(Ease.InOutCubic));
        s.OnUpdate(OnTurnUpdate).OnComplete(OnTurnFinished);
        sequence = s;
    }

    private static int Peg(float degrees) => (int)MathF.Floor((degrees + SectorDegrees * 0.5f) / SectorDegrees);

    /// <summary>Every frame of a spin: the collect flag is down; a peg passing the pointer ticks and flicks it.</summary>
    public void OnTurnUpdate()
    {
        Drawflag = false;
        var peg = Peg(angle);
        if (peg == lastPeg) return;
        lastPeg = peg;
        BKMusic.PlaySound(RewardSounds.Tick);
        if (pointer != null)
        {
            Tweens.Kill(pointer);
            pointer.LocalEulerAngles = new Vector3(0, 0, -18);
            pointer.DoLocalRotate(Vector3.Zero, 0.12f).SetEase(Ease.OutQuad).SetTarget(pointer);
        }
    }

    /// <summary>The spin has stopped on sector <see cref="DrawnSector"/>, paid when it started: announce it.</summary>
    public void OnTurnFinished()
    {
        Log.Write("奖牌ID:" + dwId.ToString(CultureInfo.InvariantCulture));
        var prize = PrizeOf(dwId);
        BKMusic.PlaySound(RewardSounds.Coins);
        // The winning sector's prize jumps as the wheel comes to rest.
        if (turnTable?.Transform.Find("Sector" + dwId.ToString(CultureInfo.InvariantCulture)) is { } sector)
        {
            sector.LocalScale = new Vector3(1.35f, 1.35f, 1);
            sector.DoScale(Vector3.One, 0.5f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        var held = reveal;
        reveal = null;
        Prize.Announce(prize?.Type ?? 0, prize?.Count ?? 0, () =>
        {
            Drawflag = true;
            if (!IsDestroyed) SetButtons(true);
        }, held);
    }

    private void SetButtons(bool on)
    {
        if (adDrawBtn != null) adDrawBtn.Interactable = on;
        if (coinDrawBtn != null) coinDrawBtn.Interactable = on;
        if (closeBtn != null) closeBtn.Interactable = on;
    }

    protected override void Update()
    {
        // The rim lights chase while the wheel turns and twinkle slowly at rest.
        // Kept inside two steps (the pattern repeats every two), so the lights go on chasing in a panel left open.
        lightClock = (lightClock + Time.UnscaledDeltaTime * (IsSpinning ? 12f : 2f)) % 2f;
        var step = (int)lightClock;
        for (var i = 0; i < lights.Count; i++)
            lights[i].Color = ((i + step) & 1) == 0 ? LightOn : LightOff;
    }

    private static readonly Color LightOn = Color.Rgb(255, 250, 200);
    private static readonly Color LightOff = Color.Rgb(250, 170, 60);
}
