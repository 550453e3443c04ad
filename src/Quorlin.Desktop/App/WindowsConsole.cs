using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Quorlin.Desktop.App;

/// <summary>Console output for the Windows build, which is linked as a windowed program.</summary>
[SupportedOSPlatform("windows")]
public static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    /// <summary>Sends standard output and error to the console of the program that started this one, if any.</summary>
    public static void AttachToParent()
    {
        if (!AttachConsole(ParentProcess)) return;
        Console.SetOut(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true });
        Console.SetError(new StreamWriter(Console.OpenStandardError()) { AutoFlush = true });
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
