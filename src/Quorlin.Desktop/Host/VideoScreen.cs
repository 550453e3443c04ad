/*
 * Displays a VideoSession without storing or advancing it. The constructor builds the whole
 * hierarchy and leaves it inactive; Open refreshes the texts and brings the screen to the front,
 * and Show then copies the session's progress, seconds and outcome into the widgets. The skip
 * button only calls the action passed to the constructor, so ending the session and calling Close
 * are up to the owner.
 */
using System.Numerics;
using Quorlin.Game.Bridge;
using Quorlin.Game.Content.UiKit;
using Quorlin.Game.SceneFlow;
using Quorlin.Platform;

namespace Quorlin.Desktop.Host;

/// <summary>
/// The rewarded-video screen: the farm clip in a rounded frame, an "Ad" badge and caption, a countdown ring with the
/// seconds left, a progress bar, a skip button and, at the end, a "reward earned" card.
/// </summary>
internal sealed class VideoScreen
{
    private static readonly Vector2 FrameSize = new(1440, 810);
    private readonly SceneObject root;
    private readonly FarmClip clip;
    private readonly Text countdown;
    private readonly Image ring;
    private readonly Image bar;
    private readonly SceneObject rewardCard;
    private readonly Text caption;
    private readonly Text badge;
    private readonly Text skipLabel;
    private readonly Text rewardText;

    public VideoScreen(Transform parent, Action onSkip)
    {
        root = SceneObject.CreateUI("HostVideo", parent);
        root.RectTransform!.Stretch();
        BridgeUi.Dimmer("Backdrop", root.Transform, Color.Rgb(12, 14, 20, 240));

        // Made before the frame, so it lies behind it; being 16 units larger each way, it shows as
        // a rim 8 units wide.
        var edge = BridgeUi.Shape("FrameEdge", root.Transform, new Vector2(0, 20), FrameSize + new Vector2(16, 16), Color.Rgb(255, 248, 231), 36);
        edge.ShadowColor = Color.Rgb(0, 0, 0, 150);
        edge.ShadowOffset = new Vector2(0, -14);

        var frameObj = SceneObject.CreateUI("VideoFrame", root.Transform);
        BridgeUi.Place(frameObj, new Vector2(0.5f, 0.5f), new Vector2(0, 20), FrameSize);
        var frameImg = frameObj.AddComponent<Image>();
        frameImg.Color = Color.Rgb(20, 20, 24);
        frameImg.CornerRadius = 30;
        frameObj.AddComponent<RectMask>();
        // The clip is the frame's first child, so the badge, caption, ring and bars made after it
        // lie over the picture. The mask cuts the moving picture off at the frame.
        clip = new FarmClip(frameObj.Transform, FrameSize);

        var badgeBg = BridgeUi.Shape("AdBadge", frameObj.Transform, new Vector2(70, -44), new Vector2(96, 48), Color.Rgb(255, 206, 64), 24, new Vector2(0, 1));
        badgeBg.OutlineColor = Color.Rgb(190, 130, 20);
        badgeBg.OutlineWidth = 3;
        badge = BridgeUi.Label("Text", badgeBg.Transform, "", 28, Color.Rgb(92, 60, 20), Vector2.Zero, new Vector2(90, 44));
        var capBg = BridgeUi.Shape("CaptionBg", frameObj.Transform, new Vector2(490, -44), new Vector2(680, 56), Color.Rgb(0, 0, 0, 110), 28, new Vector2(0, 1));
        caption = BridgeUi.Label("Caption", capBg.Transform, "", 30, Color.White, Vector2.Zero, new Vector2(650, 50));

        var ringBack = BridgeUi.Shape("CountdownBack", frameObj.Transform, new Vector2(-72, -72), new Vector2(104, 104), Color.Rgb(0, 0, 0, 150), anchor: new Vector2(1, 1), ellipse: true);
        ring = BridgeUi.Shape("CountdownRing", ringBack.Transform, Vector2.Zero, new Vector2(104, 104), Color.Rgb(255, 206, 64), ellipse: true);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        // Covers the middle of the filled disc, which leaves a ring (104 - 84) / 2 = 10 units
        // wide.
        BridgeUi.Shape("CountdownHole", ringBack.Transform, Vector2.Zero, new Vector2(84, 84), Color.Rgb(40, 40, 46), ellipse: true);
        countdown = BridgeUi.Label("Seconds", ringBack.Transform, "5", 48, Color.White, Vector2.Zero, new Vector2(80, 70));
        countdown.BestFit = false;

        BridgeUi.Shape("BarBack", frameObj.Transform, new Vector2(0, 10), new Vector2(FrameSize.X, 14), Color.Rgb(0, 0, 0, 120), anchor: new Vector2(0.5f, 0));
        bar = BridgeUi.Shape("Bar", frameObj.Transform, new Vector2(0, 10), new Vector2(FrameSize.X, 14), Color.Rgb(255, 206, 64), anchor: new Vector2(0.5f, 0));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;

        // The centre is at x = 720 - 130 = 590 and y = -405 - 46 = -451. The frame is centred at y
        // = 20, so its bottom edge is at -385 and the button's top, at -411, stays below it.
        var skip = BridgeUi.Button("SkipBtn", root.Transform, "", new Vector2(FrameSize.X / 2 - 130, -FrameSize.Y / 2 - 46), new Vector2(240, 80),
            Color.Rgb(120, 122, 134), Color.Rgb(84, 86, 98), onSkip, 38);
        skipLabel = skip.GetComponentInChildren<Text>()!;
        root.AddComponent<BackKey>().back = skip; // a skipped video is a failed one

        // A child of the root and not of the frame, so the mask does not clip it; made last, it
        // lies over the frame.
        var card = BridgeUi.Card("RewardCard", root.Transform, new Vector2(620, 300), new Vector2(0, 20));
        rewardCard = card.SceneObject;
        var coin = BridgeUi.Shape("Coin", card.Transform, new Vector2(0, 50), new Vector2(120, 120), Color.Rgb(255, 204, 58), ellipse: true);
        coin.OutlineColor = Color.Rgb(214, 150, 20);
        coin.OutlineWidth = 8;
        BridgeUi.Shape("CoinShine", coin.Transform, new Vector2(-18, 20), new Vector2(34, 24), Color.Rgb(255, 240, 170), ellipse: true);
        rewardText = BridgeUi.Label("Text", card.Transform, "", 52, BridgeUi.GreenDark, new Vector2(0, -80), new Vector2(560, 80));
        rewardCard.SetActive(false);
        root.SetActive(false);
    }

    public bool Visible => root.ActiveSelf;

    public string CountdownText => countdown.Content;

    public bool RewardShown => rewardCard.ActiveSelf;

    /// <summary>
    /// Does not touch the clip, countdown, ring or bar, which keep the last session's values until
    /// Show is called with the new one. The reward card is hidden here because a completed video
    /// leaves it active.
    /// </summary>
    public void Open()
    {
        badge.Content = HostText.AdBadge;
        caption.Content = HostText.VideoCaption;
        skipLabel.Content = HostText.Skip;
        rewardText.Content = HostText.RewardEarned;
        rewardCard.SetActive(false);
        root.Transform.SetAsLastSibling();
        root.SetActive(true);
    }

    public void Show(VideoSession s)
    {
        clip.Show(s.Progress, s.Elapsed);
        countdown.Content = s.SecondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The ring empties while the bar fills: 2 seconds into a 5-second video the progress is
        // 0.4, so the ring stands at 0.6, the bar at 0.4 and the countdown at 3.
        ring.FillAmount = 1 - s.Progress;
        bar.FillAmount = s.Progress;
        if (s.Outcome == VideoOutcome.Completed)
        {
            if (!rewardCard.ActiveSelf) rewardCard.SetActive(true);
            // The pop-in takes the first 0.2 seconds after the clip's end; the clamp then holds
            // the card at full size for the rest of the reward moment.
            var k = Math.Clamp((s.Elapsed - s.Length) / 0.2f, 0, 1);
            // An ease-out from 0.6 to 1 plus a sine bump that is zero at both ends: the scale is
            // 0.6 at k = 0, 0.98 at 0.5, about 1.03 at 0.8 and 1 at the end.
            var sc = 0.6f + 0.4f * (1 - (1 - k) * (1 - k)) + MathF.Sin(k * MathF.PI) * 0.08f;
            rewardCard.Transform.LocalScale = new Vector3(sc, sc, 1);
        }
    }

    public void Close() => root.SetActive(false);
}
