namespace Quorlin.Desktop.App;

/// <summary>
/// Finds the files that ship beside the executable: in its own folder's "assets", or, inside a macOS application
/// bundle (executable in Contents/MacOS), in Contents/Resources/assets.
/// </summary>
public static class ShippedFiles
{
    /// <summary>The first existing path of <paramref name="relative"/> (e.g. "fonts/x.otf"), or the first candidate.</summary>
    public static string Find(string relative)
    {
        var baseDir = AppContext.BaseDirectory;
        var beside = Path.Combine(baseDir, "assets", relative);
        if (File.Exists(beside)) return beside;
        var bundled = Path.GetFullPath(Path.Combine(baseDir, "..", "Resources", "assets", relative));
        return File.Exists(bundled) ? bundled : beside;
    }
}
