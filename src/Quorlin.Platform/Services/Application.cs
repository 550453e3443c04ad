using System.Diagnostics;

namespace Quorlin.Platform;

/// <summary>Program-level services: quitting, opening web pages, the data folder.</summary>
public static class Application
{
    /// <summary>Replaced by tests and by the headless runner; receives every URL that would be opened.</summary>
    public static Action<string> UrlOpener { get; set; } = DefaultOpen;

    public static string Version { get; set; } = "0.1.0";

    /// <summary>Asks the backend to close the program at the end of the frame.</summary>
    public static void Quit() => Runtime.Current.QuitRequested = true;

    /// <summary>Asks the backend to end the program with <paramref name="code"/> at the end of the frame.</summary>
    public static void Exit(int code)
    {
        Runtime.Current.ExitCode = code;
        Runtime.Current.QuitRequested = true;
    }

    /// <summary>Opens an http or https address in the user's browser; any other scheme is refused and logged.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Write($"OpenUrl refused a non-web address: {url}");
            return false;
        }
        UrlOpener(uri.AbsoluteUri);
        return true;
    }

    internal static void DefaultOpen(string url)
    {
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(url);
            Process.Start(psi);
        }
        catch (Exception e)
        {
            Log.Write($"OpenUrl failed: {e.Message}");
        }
    }
}
