using System.Numerics;
using Quorlin.Game.Core;
using Quorlin.Platform;

namespace Quorlin.Game.Content.UiKit;

/// <summary>
/// A level's best result on its button: three stars, lit as many as were won, the gentle-driver medal once earned
/// and the best time beside them. It reads the store whenever it shows, so a new record appears the next time the
/// level choice opens.
/// </summary>
public sealed class LevelRecordView : Component
{
    public static readonly Color Lit = Color.White;
    public static readonly Color Unlit = new(0.28f, 0.24f, 0.22f, 0.55f);

    /// <summary>The level shown, counted from 1.</summary>
    public int level;

    public Image[] stars = Array.Empty<Image>();

    public Text? time;

    /// <summary>The medal after the stars, shown once a win earned it.</summary>
    public Image? medal;

    public int StarsShown { get; private set; }

    public bool MedalShown { get; private set; }

    /// <summary>A row of three stars (each <paramref name="starSize"/> across) and the time, centred in a strip.</summary>
    public static LevelRecordView Build(Transform parent, int level, float starSize, float fontSize, Color timeColor)
    {
        var row = UiKit.Group(parent, "Record");
        var view = row.SceneObject.AddComponent<LevelRecordView>();
        view.level = level;
        view.stars = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var s = UiKit.Icon(row, "star" + (i + 1), UiIcons.Star, starSize);
            UiKit.Place(s, UiAnchor.Left, new Vector2(i * starSize * 0.92f, 0), new Vector2(starSize, starSize), new Vector2(0, 0.5f));
            view.stars[i] = s;
        }
        var t = UiKit.Label(row, "time", string.Empty, null, fontSize, timeColor, TextAnchor.MiddleRight);
        t.RaycastTarget = false;
        UiKit.Place(t, UiAnchor.Right, Vector2.Zero, new Vector2(starSize * 2.6f, starSize), new Vector2(1, 0.5f));
        view.time = t;
        view.Refresh();
        return view;
    }

    /// <summary>Puts the medal badge of this record on <paramref name="parent"/> (a corner of the level's button).</summary>
    public Image AddMedal(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var m = UiKit.Icon(parent, "medal", UiIcons.Medal, size);
        m.RaycastTarget = false;
        UiKit.Place(m, anchor, position, new Vector2(size, size), anchor);
        m.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 12 * Mathf.Deg2Rad);
        medal = m;
        Refresh();
        return m;
    }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        StarsShown = LevelRecords.BestStars(level);
        for (var i = 0; i < stars.Length; i++)
            if (stars[i] != null) stars[i].Color = i < StarsShown ? Lit : Unlit;
        MedalShown = LevelRecords.HasMedal(level);
        medal?.SceneObject.SetActive(MedalShown);
        if (time != null) time.Content = LevelRecords.BestSeconds(level) is { } s ? LevelRecords.Clock(s) : string.Empty;
    }
}
