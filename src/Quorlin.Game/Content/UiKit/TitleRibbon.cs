using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Game.Content.UiKit;

/// <summary>
/// A dialog's title ribbon, shown only while no other dialog with a title stands above its panel, so two stacked
/// dialogs never show two titles. The covered dialog keeps its body, dimmed by the backdrop of the one on top.
/// </summary>
public sealed class TitleRibbon : Component
{
    private static readonly List<TitleRibbon> Live = new();

    private CanvasGroup? group;
    private BasePanel? panel;

    /// <summary>True while a later dialog covers this one's title.</summary>
    public bool Covered { get; private set; }

    internal static void ResetStatics() => Live.Clear();

    protected override void Awake()
    {
        group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
    }

    protected override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
    }

    protected override void OnDisable() => Live.Remove(this);

    protected override void OnDestroy() => Live.Remove(this);

    protected override void LateUpdate()
    {
        panel ??= SceneObject.GetComponentInParent<BasePanel>();
        Covered = panel != null && IsCovered(panel);
        if (group != null) group.Alpha = Covered ? 0f : 1f;
    }

    private static bool IsCovered(BasePanel mine)
    {
        var root = mine.Transform;
        for (var i = 0; i < Live.Count; i++)
        {
            var other = Live[i].panel ?? Live[i].SceneObject.GetComponentInParent<BasePanel>();
            if (other is null || other == mine || other.IsHiding || !other.SceneObject.ActiveInHierarchy) continue;
            var top = other.Transform;
            if (top.Parent == root.Parent && top.SiblingIndex > root.SiblingIndex) return true;
        }
        return false;
    }
}
