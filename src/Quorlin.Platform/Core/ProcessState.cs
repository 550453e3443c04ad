namespace Quorlin.Platform;

/// <summary>
/// The engine's process-wide state in one place: the resource registry, the log's listeners, the exception
/// listeners, the preferences store, the clock, the language and environment readers, the host activity, the URL
/// opener and the picture downloads. Every boot starts from <see cref="Reset"/>: the desktop before it installs its
/// own services, the test harness before it installs its doubles, so both boots start from the same state.
/// </summary>
public static class ProcessState
{
    /// <summary>Puts all of it back as a new process has it (an in-memory store, the real clock, no host).</summary>
    public static void Reset()
    {
        Resources.Clear();
        Log.ResetListeners();
        Runtime.ResetExceptionListeners();
        Prefs.Use(new MemoryPrefsStore());
        Clock.Reset();
        SystemInfo.LanguageOverride = null;
        SystemInfo.Environment = System.Environment.GetEnvironmentVariable;
        HostPlayer.currentActivity = null;
        Application.UrlOpener = Application.DefaultOpen;
        WebPictures.Reset();
    }
}
