using System.Collections;
using Quorlin.Game.Ads;
using Quorlin.Game.Bridge;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.SceneFlow;

/// <summary>
/// What the start and loading panels share: a full-screen picture from the host and a loading bar that fills in
/// two steps once the picture is there.
/// </summary>
/// <remarks>
/// The bar starts only when a picture has arrived. When the host sends none within <see cref="PictureTimeout"/>
/// seconds (no answer, or an empty one), the slot's built-in picture is used, so the game never hangs on a
/// loading screen. A picture arriving after the bar started is ignored.
/// <para>The load at the bar's end belongs to the scene that asked for the bar. The panels outlive scene loads,
/// so when another scene replaces that one first (the host opened the privacy consent, say), the new scene decides
/// where the player goes next: the bar stops, its load is dropped and the panel goes.</para>
/// </remarks>
public abstract class LoadingBarPanel : BasePanel
{
    /// <summary>Real seconds to wait for the host's picture before the built-in one is used.</summary>
    public const float PictureTimeout = 3f;

    /// <summary>Real seconds between the picture showing and the bar appearing.</summary>
    public const float BarDelay = 0.2f;

    /// <summary>Seconds of the fill and caption fade-in.</summary>
    public const float BarFadeSeconds = 1f;

    public Slider? slider;
    public Image? bgImg;
    public Image? fillImg;
    public Text? loadText;

    /// <summary>The game's own title, shown until a picture arrives (the pictures carry the game's name themselves).</summary>
    public SceneObject? titleArt;

    /// <summary>Seconds of each of the two bar steps (to 0.6, then to 1.0).</summary>
    public float loadSpeed = 1.0f;

    private static readonly WaitRealSeconds BarDelayWait = new(BarDelay);
    private static readonly WaitRealSeconds TimeoutWait = new(PictureTimeout);

    /// <summary>True once the bar routine has begun (a second picture is then ignored).</summary>
    public bool BarStarted { get; private set; }

    /// <summary>The picture slot this panel asks the host for.</summary>
    protected abstract int PictureSlot { get; }

    private Scene? owner;
    private bool loadSettled;
    private Action<Scene>? sceneLoaded;

    /// <summary>
    /// Makes the active scene the owner of the load at the bar's end; called whenever a load is asked for. From
    /// then on, another scene loading before the bar is full makes the panel give way.
    /// </summary>
    protected void ClaimLoad()
    {
        owner = Scenes.ActiveScene;
        loadSettled = false;
        if (sceneLoaded is not null) return;
        sceneLoaded = OnSceneLoaded;
        Scenes.SceneLoaded += sceneLoaded;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (owner is null || loadSettled || scene == owner) return;
        GiveWay();
    }

    /// <summary>
    /// Another scene took over before the bar was full: the bar stops, nothing is loaded, the loading moment ends
    /// and the panel goes.
    /// </summary>
    protected virtual void GiveWay()
    {
        loadSettled = true;
        owner = null;
        StopAllRoutines();
        AdShow.AdLoadEnd();
        UIManager.Instance.HidePanel(GetType().Name);
    }

    /// <summary>
    /// The bar is full: the load runs unless the panel gave way to another scene meanwhile, or another scene was
    /// asked for earlier in this very frame (its load would otherwise be overwritten by this one).
    /// </summary>
    private void Settle(Action onFull)
    {
        if (loadSettled) return;
        if (Scenes.PendingLoad is not null)
        {
            GiveWay();
            return;
        }
        loadSettled = true;
        onFull();
    }

    protected override void OnDestroy()
    {
        if (sceneLoaded is not null) Scenes.SceneLoaded -= sceneLoaded;
        sceneLoaded = null;
    }

    /// <summary>Bar at 0 and hidden, a black background, the fill and the caption transparent white.</summary>
    protected void ResetLook()
    {
        if (slider != null)
        {
            slider.Value = 0;
            slider.SceneObject.SetActive(false);
        }
        if (bgImg != null) bgImg.Color = Color.Black;
        if (fillImg != null) fillImg.Color = Color.White.WithAlpha(0);
        if (loadText != null) loadText.Color = Color.White.WithAlpha(0);
    }

    /// <summary>Asks the host for this panel's picture; <paramref name="onPicture"/> runs once with the first one.</summary>
    protected void RequestPicture(Action<Sprite> onPicture)
    {
        ClaimLoad();
        ClientIdeSystem.Control(ClientIde.Img, PictureSlot, (Sprite? picture) =>
        {
            // An empty answer is ignored; the fallback below covers it.
            if (IsDestroyed || BarStarted || picture is null) return;
            onPicture(picture);
        });
        if (IsActiveAndEnabled) StartRoutine(PictureFallback(onPicture));
    }

    private IEnumerator PictureFallback(Action<Sprite> onPicture)
    {
        yield return TimeoutWait;
        if (BarStarted) yield break;
        Log.Write($"no loading picture for slot {PictureSlot} from the host; the built-in one is used");
        onPicture(BuiltInPicture(PictureSlot));
    }

    /// <summary>The receiver's configured picture for a slot, or one drawn now.</summary>
    public static Sprite BuiltInPicture(int slot)
    {
        var list = ClientIdeMessage.Instance?.customizeImgArr;
        if (list != null && slot >= 1 && slot <= list.Count && list[slot - 1] != null) return list[slot - 1];
        return BuiltInPictures.Create(slot);
    }

    /// <summary>Shows the picture and runs the bar; <paramref name="onFull"/> runs when the bar is full.</summary>
    protected void StartBar(Sprite picture, Action onFull)
    {
        if (BarStarted) return;
        BarStarted = true;
        if (bgImg != null)
        {
            bgImg.Sprite = picture;
            bgImg.Color = Color.White;
        }
        titleArt?.SetActive(false);
        StartRoutine(BarRoutine(onFull));
    }

    private IEnumerator BarRoutine(Action onFull)
    {
        yield return BarDelayWait;
        if (slider is null)
        {
            Settle(onFull);
            yield break;
        }
        slider.SceneObject.SetActive(true);
        loadText?.DoFade(1f, BarFadeSeconds).SetEase(Ease.OutCirc);
        var bar = Tweens.Sequence(slider);
        if (fillImg != null) bar.Append(fillImg.DoFade(1f, BarFadeSeconds).SetEase(Ease.OutCirc));
        bar.Append(slider.DoValue(0.6f, loadSpeed))
            .Append(slider.DoValue(1.0f, loadSpeed))
            .OnComplete(() => Settle(onFull));
    }
}
