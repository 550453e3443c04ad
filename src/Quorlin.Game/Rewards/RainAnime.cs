using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Rewards;

/// <summary>
/// The rain of the bag rain event, started when its form opens: a bag every 0.4 s from the spawn points in turn,
/// each falling 1400 units in 1 to 4 s, for twenty counted seconds; a tapped bag counts and pops, a bag that reaches
/// the bottom is gone. Everything runs in real time (the game stands still meanwhile).
/// </summary>
public sealed class RainAnime : Component
{
    /// <summary>The falling bag's resource.</summary>
    public const string BagPrefab = "UI/Btn/FDBtn";

    public RectTransform[] downPostions = Array.Empty<RectTransform>();
    public Text? timeText;
    public float minDownSpeed = 1.0f;
    public float maxDownSpeed = 4.0f;
    public float createSpeed = 0.4f;
    public int time = 20;
    public int index;
    public Vector3 DownLine;
    public float DidLine = 1400;
    public List<SceneObject> buttons = new();

    /// <summary>Bags made since the rain began.</summary>
    public int Made { get; private set; }

    protected override void Start()
    {
        StartRoutine(BtnDownRain());
        StartRoutine(TimeDown());
    }

    private IEnumerator BtnDownRain()
    {
        var wait = new WaitRealSeconds(createSpeed);
        while (time > 0)
        {
            var bag = InitBtn();
            if (bag?.RectTransform is { } rt)
            {
                var fall = Rand.Range(minDownSpeed, maxDownSpeed);
                var x = rt.AnchoredPosition.X;
                Tweens.To(() => rt.AnchoredPosition.Y, y => rt.AnchoredPosition = new Vector2(x, y), DownLine.Y, fall, rt)
                    .SetEase(Ease.Linear).SetUpdate(true)
                    .OnComplete(() =>
                    {
                        buttons.Remove(bag);
                        SceneObject.Destroy(bag);
                    });
                // A gentle sway as it falls.
                rt.LocalEulerAngles = new Vector3(0, 0, -12);
                rt.DoLocalRotate(new Vector3(0, 0, 12), 0.5f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
            }
            index++;
            wait.Seconds = createSpeed;
            yield return wait;
        }
    }

    /// <summary>One bag at the next spawn point, under the canvas, its fall line 1400 units below.</summary>
    public SceneObject? InitBtn()
    {
        var prefab = Resources.Load(BagPrefab);
        if (prefab is null || downPostions.Length == 0) return null;
        var canvas = UIManager.Instance.canvasTrans;
        var bag = Instantiate(prefab, canvas);
        if (bag.Transform.Parent != canvas) bag.Transform.SetParent(canvas, false);
        var s = Rand.Range(0.8f, 1.2f);
        bag.Transform.LocalScale = new Vector3(s, s, 0);
        if (index >= downPostions.Length) index = 0;
        var rt = bag.RectTransform!;
        var spawn = downPostions[index].CanvasCenter;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = spawn - CanvasOrigin(canvas);
        if (bag.GetComponent<Button>() is { } button)
            button.OnClick.AddListener(() =>
            {
                UIManager.Instance.GetPanel<FDYPanel>()?.OnBtnClick();
                DieBtn(bag);
            });
        var p = rt.AnchoredPosition;
        DownLine = new Vector3(p.X - DidLine, p.Y - DidLine, 0);
        buttons.Add(bag);
        Made++;
        return bag;
    }

    /// <summary>The canvas point under a bag anchored at the canvas's lower-left corner with no offset.</summary>
    private static Vector2 CanvasOrigin(Transform canvas) =>
        canvas is RectTransform crt ? Vector2.Transform(crt.Rect.Min, crt.CanvasMatrix) : Vector2.Zero;

    /// <summary>A caught bag pops and is gone at once.</summary>
    public void DieBtn(SceneObject bag)
    {
        if (bag.IsDestroyed) return;
        if (bag.RectTransform is { } rt) CoinBurst.Spawn(rt);
        buttons.Remove(bag);
        SceneObject.Destroy(bag);
    }

    /// <summary>The rain stops at once: no more bags, and the ones falling are gone.</summary>
    public void Stop()
    {
        StopAllRoutines();
        ClearBtn();
    }

    public void ClearBtn()
    {
        for (var i = 0; i < buttons.Count; i++) SceneObject.Destroy(buttons[i]);
        buttons.Clear();
    }

    private IEnumerator TimeDown()
    {
        var second = new WaitRealSeconds(1f);
        while (time > 0)
        {
            time--;
            if (timeText != null)
            {
                timeText.Content = time.ToString(CultureInfo.InvariantCulture);
                timeText.DoCounter(time, time, 1f).SetUpdate(true);
                if (time <= 5) LuckyEvent.Punch(timeText.Transform);
            }
            yield return second;
        }
        Log.Write("红包雨结束");
        UIManager.Instance.HidePanel<FDYPanel>();
        ClearBtn();
    }
}
