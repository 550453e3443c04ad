using Quorlin.Game.Bridge;
using Quorlin.Platform;

namespace Quorlin.Testing;

/// <summary>
/// A host activity for tests: one public one-string method per host command (the bridge calls them by name), each
/// recording the command and its parameter in order. A test answers as the host would with <see cref="Answer"/>,
/// which sends a message to the receiver; the next frame delivers it.
/// </summary>
public sealed class RecordingHost
{
    /// <summary>
    /// Calls exposes this same list, so a reference taken earlier shows later commands and is
    /// emptied by Clear. ParametersOf copies what it finds, and Names is evaluated anew each time
    /// it is enumerated.
    /// </summary>
    private readonly List<HostCall> calls = new();

    /// <summary>Every command received, oldest first.</summary>
    public IReadOnlyList<HostCall> Calls => calls;

    /// <summary>Just the command names, oldest first.</summary>
    public IEnumerable<string> Names => calls.Select(static c => c.Name);

    /// <summary>Runs after each recorded command (a test may answer at once from here).</summary>
    public Action<HostCall>? OnCall { get; set; }

    /// <summary>The parameters of every call of <paramref name="name"/>, oldest first.</summary>
    public IReadOnlyList<string> ParametersOf(string name) => calls.Where(c => c.Name == name).Select(static c => c.Parameter).ToList();

    /// <summary>
    /// Names are compared exactly, including case, and a command that was never received gives 0.
    /// </summary>
    public int Count(string name) => calls.Count(c => c.Name == name);

    /// <summary>The latest call of <paramref name="name"/>, or null.</summary>
    public HostCall? Last(string name) => calls.LastOrDefault(c => c.Name == name);

    /// <summary>
    /// Forgets the calls so far, so that a test can check only what follows. The OnCall callback
    /// stays attached.
    /// </summary>
    public void Clear() => calls.Clear();

    /// <summary>Answers as the host: sends <paramref name="message"/> with <paramref name="payload"/> to the receiver.</summary>
    public void Answer(string message, string payload = "") => Messages.Send(ClientIdeMessage.ObjectName, message, payload);

    /// <summary>
    /// Every command method ends here, on the caller's own stack, so the callback finishes before
    /// the game code that sent the command continues.
    /// </summary>
    private void Record(string name, string parameter)
    {
        var call = new HostCall(name, parameter);
        // The call is stored before the callback runs, so a callback that reads Calls or Last
        // already sees it. An exception in the callback goes back to the caller, but the call
        // stays recorded.
        calls.Add(call);
        OnCall?.Invoke(call);
    }

    /// <summary>
    /// The method name is both what the bridge looks up and, through nameof, what is logged.
    /// Renaming a method therefore breaks the lookup and changes the name tests must ask for.
    /// </summary>
    public void onReady(string parameter) => Record(nameof(onReady), parameter);

    public void onChannelInfo(string parameter) => Record(nameof(onChannelInfo), parameter);

    public void CustomizeImg(string parameter) => Record(nameof(CustomizeImg), parameter);

    /// <summary>
    /// The Test variants are commands of their own, so counting ADShowVideo does not include
    /// TestADShowVideo.
    /// </summary>
    public void TestADShowVideo(string parameter) => Record(nameof(TestADShowVideo), parameter);

    public void ADShowVideo(string parameter) => Record(nameof(ADShowVideo), parameter);

    public void ADShowNative(string parameter) => Record(nameof(ADShowNative), parameter);

    public void TestADShowNative(string parameter) => Record(nameof(TestADShowNative), parameter);

    public void ADInterstitial(string parameter) => Record(nameof(ADInterstitial), parameter);

    public void TestADInterstitial(string parameter) => Record(nameof(TestADInterstitial), parameter);

    public void ADShowNativeNt(string parameter) => Record(nameof(ADShowNativeNt), parameter);

    public void showIconNavtive(string parameter) => Record(nameof(showIconNavtive), parameter);

    /// <summary>
    /// A hide command is only one more entry: earlier show commands stay in the log, and a test
    /// works out the final state from the order.
    /// </summary>
    public void ADHideNative(string parameter) => Record(nameof(ADHideNative), parameter);

    public void ADShowQuit(string parameter) => Record(nameof(ADShowQuit), parameter);

    public void onLogout(string parameter) => Record(nameof(onLogout), parameter);

    public void YinSiZhengCe(string parameter) => Record(nameof(YinSiZhengCe), parameter);

    public void YinSiZhengCeVal(string parameter) => Record(nameof(YinSiZhengCeVal), parameter);

    public void ADShowMoreExciting(string parameter) => Record(nameof(ADShowMoreExciting), parameter);

    public void onShowSideCardView(string parameter) => Record(nameof(onShowSideCardView), parameter);

    public void ADShowAlert(string parameter) => Record(nameof(ADShowAlert), parameter);

    public void ADShowTost(string parameter) => Record(nameof(ADShowTost), parameter);

    public void onVibrateShort(string parameter) => Record(nameof(onVibrateShort), parameter);

    public void onVibrateLong(string parameter) => Record(nameof(onVibrateLong), parameter);

    public void onReqOperate(string parameter) => Record(nameof(onReqOperate), parameter);

    public void onAbPath(string parameter) => Record(nameof(onAbPath), parameter);

    public void onInit(string parameter) => Record(nameof(onInit), parameter);

    public void onEnterGame(string parameter) => Record(nameof(onEnterGame), parameter);

    /// <summary>
    /// A question from the game gets no return value here. The test has to reply through Answer,
    /// for instance from OnCall.
    /// </summary>
    public void onHasShortcutInstalled(string parameter) => Record(nameof(onHasShortcutInstalled), parameter);

    public void onInstallShortcut(string parameter) => Record(nameof(onInstallShortcut), parameter);

    public void isStartupByShortcut(string parameter) => Record(nameof(isStartupByShortcut), parameter);

    public void reportAdShow(string parameter) => Record(nameof(reportAdShow), parameter);

    public void reportAdClick(string parameter) => Record(nameof(reportAdClick), parameter);

    public void startDownload(string parameter) => Record(nameof(startDownload), parameter);

    /// <summary>
    /// The lower-case c matters, because a query for reportAdClose would find nothing.
    /// </summary>
    public void reportAdclose(string parameter) => Record(nameof(reportAdclose), parameter);

    /// <summary>
    /// The icon_ commands are logged under their full names, apart from those without the prefix.
    /// </summary>
    public void icon_reportAdShow(string parameter) => Record(nameof(icon_reportAdShow), parameter);

    public void icon_reportAdClick(string parameter) => Record(nameof(icon_reportAdClick), parameter);

    public void icon_startDownload(string parameter) => Record(nameof(icon_startDownload), parameter);

    public void icon_reportAdclose(string parameter) => Record(nameof(icon_reportAdclose), parameter);

    /// <summary>
    /// The music and sound commands play nothing and keep no on or off state. They leave only their
    /// entries, so PlayMusic followed by StopMusic gives two calls.
    /// </summary>
    public void PlayMusic(string parameter) => Record(nameof(PlayMusic), parameter);

    public void PlaySound(string parameter) => Record(nameof(PlaySound), parameter);

    public void OpenMusic(string parameter) => Record(nameof(OpenMusic), parameter);

    public void OpenSound(string parameter) => Record(nameof(OpenSound), parameter);

    public void StopMusic(string parameter) => Record(nameof(StopMusic), parameter);

    public void StopSound(string parameter) => Record(nameof(StopSound), parameter);

    public void PauseMusic(string parameter) => Record(nameof(PauseMusic), parameter);

    public void PauseSound(string parameter) => Record(nameof(PauseSound), parameter);

    /// <summary>One host command as the host received it.</summary>
    public sealed record HostCall(string Name, string Parameter)
    {
        /// <summary>
        /// Replaces the text a record prints by default with a short form, such as PlayMusic(theme)
        /// for the parameter "theme".
        /// </summary>
        public override string ToString() => $"{Name}({Parameter})";
    }
}
