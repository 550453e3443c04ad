using Quorlin.Desktop.Host;
using Quorlin.Game;
using Quorlin.Game.SceneFlow;
using Quorlin.Game.UI;
using Quorlin.Platform;

namespace Quorlin.Bench;

/// <summary>
/// What the window benchmark's UI check opens while it draws: nothing, one panel at a set frame, or every dialog of
/// the main menu or of a level and the host's own video and toast, one after the other, each held until it has
/// settled and then closed. The frames are counted per dialog, so a mismatch names the dialog it came under.
/// </summary>
public sealed class DialogScript
{
    /// <summary>Frames a dialog stays up: its pop-in and a good stretch at rest.</summary>
    public const int HoldFrames = 75;

    /// <summary>Frames between closing a dialog and opening the next: its fade-out and the screen at rest again.</summary>
    public const int GapFrames = 45;

    /// <summary>Frames the screen must have stood before the first dialog (the menu's entrance, a level's start).</summary>
    private const int SettleFrames = 120;

    public static readonly string[] MenuDialogs =
    [
        "SignPanel", "TurnPanel", "TurnPanel_New", "GirdPanel", "SummaGiftPanel", "FDPanel", "FDYPanel", "ShopPanel",
        "SkinShopPanel", "UnlockSkinShopPanel", "SettingPanel", "ExitPanel", "LogoutPanel", "GetCoinsPanel", "BrawnPanel",
        "LevelPanel", "UnlockPanel", "SidebarPanel", "TipsPanel", "MsgPanel", Video, Toast,
    ];

    public static readonly string[] LevelDialogs = ["PausePanel", "WinPanel", "LostPanel", "BrawnPanel", "TipsPanel", Video, Toast];

    public const string Video = "host video";
    public const string Toast = "host toast";

    private readonly Step[] steps;
    private readonly Func<bool> ready;
    private readonly bool closes;
    private int startFrame = -1, readySince = -1;

    private DialogScript(Step[] steps, Func<bool> ready, int startFrame, bool closes)
    {
        this.steps = steps;
        this.ready = ready;
        this.startFrame = startFrame;
        this.closes = closes;
    }

    private sealed class Step(string name)
    {
        public string Name { get; } = name;
        public bool Shown { get; set; }
        public int Frames { get; set; }
        public int Mismatched { get; set; }
        public int Largest { get; set; }
    }

    public static DialogScript None { get; } = new([], () => true, 0, false);

    /// <summary>Opens <paramref name="panel"/> at frame <paramref name="frame"/> and leaves it up.</summary>
    public static DialogScript One(string panel, int frame) => new([new Step(panel)], () => true, frame, false);

    /// <summary>Every dialog of the main menu (<paramref name="menu"/>) or of the level, or those of <paramref name="only"/>, in turn.</summary>
    public static DialogScript For(bool menu, string[]? only = null) => new(
        (only ?? (menu ? MenuDialogs : LevelDialogs)).Select(n => new Step(n)).ToArray(),
        menu ? () => UIManager.Instance.GetPanel<MainPanel>() != null && !UIManager.DialogOpen
             : () => UIManager.Instance.GetPanel<GamePanel>() != null && !UIManager.DialogOpen,
        -1, true);

    /// <summary>The last frame the script needs (an estimate until it has started).</summary>
    public int EndFrame => (startFrame < 0 ? 600 : startFrame) + steps.Length * (HoldFrames + GapFrames) + GapFrames;

    /// <summary>True when every dialog of the script came up.</summary>
    public bool AllShown => steps.All(s => s.Shown);

    private int Period => HoldFrames + GapFrames;

    /// <summary>The dialog whose frames these are: from its opening to the opening of the next.</summary>
    private Step? At(int frame)
    {
        if (startFrame < 0 || frame < startFrame || steps.Length == 0) return null;
        var i = closes ? (frame - startFrame) / Period : steps.Length - 1;
        return i < steps.Length ? steps[i] : null;
    }

    public void Count(int frame, bool compared, bool mismatched, int difference)
    {
        if (!compared || At(frame) is not { } step) return;
        step.Frames++;
        if (mismatched) step.Mismatched++;
        step.Largest = Math.Max(step.Largest, difference);
    }

    /// <summary>Opens and closes dialogs after frame <paramref name="frame"/> has been drawn.</summary>
    public void Run(int frame)
    {
        if (steps.Length == 0) return;
        if (startFrame < 0)
        {
            // The first dialog waits for the screen and for any dialog of its own start ("How to play") to go.
            if (UIManager.Instance.GetPanel<TipsPanel>() is { IsHiding: false }) UIManager.Instance.HidePanel<TipsPanel>();
            readySince = ready() ? (readySince < 0 ? frame : readySince) : -1;
            if (readySince < 0 || frame - readySince < SettleFrames) return;
            startFrame = frame + 1;
        }
        var at = frame + 1 - startFrame;
        if (at < 0) return;
        if (!closes)
        {
            if (at == 0) steps[0].Shown = UIManager.Instance.ShowPanel(steps[0].Name) != null;
            return;
        }
        var i = at / Period;
        if (i >= steps.Length) return;
        var step = steps[i];
        if (at % Period == 0) step.Shown = Open(step.Name);
        else if (at % Period == HoldFrames) Close(step.Name);
    }

    private static DesktopHost? Host => HostPlayer.currentActivity as DesktopHost;

    private static bool Open(string name)
    {
        switch (name)
        {
            case Video:
                Host?.TestADShowVideo("ui-check");
                return Host?.CurrentVideo != null;
            case Toast:
                Host?.ADShowAlert("Signed in: +100 coins!");
                return Host?.Toasts.Busy == true;
            default:
                return DevPanelOpener.Show(name) && UIManager.Instance.GetPanel(name) != null;
        }
    }

    private static void Close(string name)
    {
        switch (name)
        {
            case Video: Host?.SkipVideo(); break;
            case Toast: break; // it fades by itself
            default: UIManager.Instance.HidePanel(name); break;
        }
    }

    public void Report(TextWriter o)
    {
        foreach (var s in steps)
            o.WriteLine($"dialog {s.Name}: {(s.Shown ? "shown" : "NOT SHOWN")}, frames {s.Frames}, mismatched {s.Mismatched}, largest difference {s.Largest}");
    }
}
