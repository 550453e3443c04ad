using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using Quorlin.Platform;
using Raylib_cs;

namespace Quorlin.Desktop.Input;

/// <summary>
/// The presses and releases of the left mouse button as the window reports them, not only its state once a frame:
/// raylib reads the button when the frame's events are polled, so a click let go before that poll (a quick click, a
/// tap on a touchpad, a frame that took long) would leave no trace. The window library's button callback is wrapped
/// (the new one counts, then hands the event on to raylib's own); that library is linked inside raylib without
/// exporting it, so its setter is found through the symbol table raylib's Linux build carries, and used only when
/// that table agrees with the loaded library on an exported function. Where it cannot be found (other systems),
/// nothing is wrapped and the button is read once a frame as before.
/// </summary>
public static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0, Press = 1;
    private const string Setter = "glfwSetMouseButtonCallback";
    private const string Known = "InitWindow";

    private static delegate* unmanaged<nint, int, int, int, void> previous;
    private static int presses;
    private static bool tried;

    /// <summary>True once the window's button events are counted as they come.</summary>
    public static bool Watching { get; private set; }

    /// <summary>Wraps the window's button callback, once, after the window is open (the main thread only).</summary>
    public static void Watch()
    {
        if (tried) return;
        tried = true;
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return;
        var set = FindSetter();
        if (set == 0)
        {
            Log.Write("mouse: button events are read once a frame (a click let go within a frame may be missed)");
            return;
        }
        var install = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)set;
        previous = install(window, &OnButton);
        Watching = true;
        Log.Write("mouse: button events are counted as they come");
    }

    /// <summary>Presses of the left button since the last call.</summary>
    public static int TakePresses()
    {
        var n = presses;
        presses = 0;
        return n;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press) presses++;
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>The address of the window library's button-callback setter inside the loaded raylib, or 0.</summary>
    private static nint FindSetter()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return 0;
            if (!NativeLibrary.TryGetExport(lib, Known, out var known)) return 0;
            var path = MappedFile(known);
            if (path is null) return 0;
            var symbols = ElfFunctions(File.ReadAllBytes(path), Known, Setter);
            if (symbols is not [var knownValue, var setterValue] || knownValue == 0 || setterValue == 0) return 0;
            // The table's value of the exported function against where it really is gives the library's place.
            return (nint)(known - (nint)knownValue + (nint)setterValue);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or DllNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process (from /proc/self/maps), or null.</summary>
    private static string? MappedFile(nint address)
    {
        var at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var dash = line.IndexOf('-', StringComparison.Ordinal);
            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (dash < 0 || space < dash || slash < 0) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start) ||
                !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)) continue;
            if (at >= start && at < end) return line[slash..];
        }
        return null;
    }

    /// <summary>
    /// The values of the named functions in a 64-bit little-endian ELF file's symbol table (0 for one not found), or
    /// null when the file has no such table.
    /// </summary>
    public static ulong[]? ElfFunctions(ReadOnlySpan<byte> elf, params string[] names)
    {
        const int SymbolTable = 2, Function = 2, SymbolSize = 24;
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1) return null;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int entry = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]), count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (entry < 64 || sectionsAt <= 0 || sectionsAt + (long)entry * count > elf.Length) return null;
        for (var s = 0; s < count; s++)
        {
            var header = elf.Slice((int)(sectionsAt + (long)entry * s), entry);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= count) return null;
            var strings = elf.Slice((int)(sectionsAt + (long)entry * link), entry);
            long symAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), symSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            long strAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]), strSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (symAt < 0 || symAt + symSize > elf.Length || strAt < 0 || strAt + strSize > elf.Length) return null;
            var table = elf.Slice((int)strAt, (int)strSize);
            var wanted = names.Select(System.Text.Encoding.ASCII.GetBytes).ToArray();
            var found = new ulong[names.Length];
            for (var at = symAt; at + SymbolSize <= symAt + symSize; at += SymbolSize)
            {
                var sym = elf.Slice((int)at, SymbolSize);
                if ((sym[4] & 0xF) != Function) continue;
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (nameAt <= 0 || nameAt >= table.Length) continue;
                var rest = table[nameAt..];
                var name = rest[..Math.Max(0, rest.IndexOf((byte)0))];
                for (var n = 0; n < names.Length; n++)
                    if (found[n] == 0 && name.SequenceEqual(wanted[n])) found[n] = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            }
            return found;
        }
        return null;
    }
}
