using Quorlin.Game.Bridge;

namespace Quorlin.Icons;

/// <summary>
/// Writes the packaged icon files from the game's application icon into one folder: PNGs at 16 to 512 pixels
/// for the Linux desktop entry and menus, a Windows .ico and a macOS .icns.
/// </summary>
public static class Program
{
    public static readonly int[] PngSizes = { 16, 32, 48, 64, 128, 256, 512 };

    /// <summary>Windows picks the nearest of these for the task bar, the file list and the title bar.</summary>
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Quorlin.Icons OUTPUT_FOLDER");
            return 2;
        }
        var dir = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(dir);
        var png = new Dictionary<int, byte[]>();
        foreach (var size in PngSizes.Concat(IcoSizes).Concat(IcnsFile.Sizes).Distinct())
        {
            var tex = AppIcon.Paint(size);
            png[size] = PngFile.Encode(tex.Width, tex.Height, tex.Pixels);
        }
        foreach (var size in PngSizes) File.WriteAllBytes(Path.Combine(dir, $"quorlin-{size}.png"), png[size]);
        File.WriteAllBytes(Path.Combine(dir, "quorlin.ico"), IcoFile.Build(IcoSizes.Select(s => (s, png[s]))));
        File.WriteAllBytes(Path.Combine(dir, "quorlin.icns"), IcnsFile.Build(png));
        Console.WriteLine($"icons written to {dir}");
        return 0;
    }
}
