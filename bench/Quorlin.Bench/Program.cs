using System.Reflection;

namespace Quorlin.Bench;

/// <summary>
/// Benchmarks: <c>dotnet run -c Release --project bench/Quorlin.Bench -- MODE</c>. Modes are the
/// <see cref="IBenchMode"/> classes of this assembly; figures are printed one per line as "name: value".
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var modes = DiscoverModes();
        if (args.Length == 0 || !modes.TryGetValue(args[0], out var mode))
        {
            if (args.Length > 0) Console.Error.WriteLine($"unknown mode '{args[0]}'");
            PrintUsage(modes);
            return 2;
        }
        return mode.Run(args[1..]);
    }

    /// <summary>Every mode by name, from the classes in this assembly.</summary>
    public static IReadOnlyDictionary<string, IBenchMode> DiscoverModes()
    {
        var modes = new SortedDictionary<string, IBenchMode>(StringComparer.Ordinal);
        foreach (var type in typeof(Program).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IBenchMode).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is null) continue;
            var mode = (IBenchMode)Activator.CreateInstance(type)!;
            modes[mode.Name] = mode;
        }
        return modes;
    }

    private static void PrintUsage(IReadOnlyDictionary<string, IBenchMode> modes)
    {
        Console.Error.WriteLine("usage: dotnet run -c Release --project bench/Quorlin.Bench -- <mode>");
        Console.Error.WriteLine("modes:");
        foreach (var (name, mode) in modes) Console.Error.WriteLine($"  {name,-10} {mode.Summary}");
    }
}
