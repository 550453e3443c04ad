/*
 * Checks that the window is asked for exactly the bindable keyboard keys, and that functions can
 * be located by name in the raw bytes of the native window library.
 */
using Quorlin.Desktop.Input;
using Quorlin.Platform;

namespace Quorlin.Desktop.Tests;

public sealed class InputBridgeTests
{
    [Fact]
    public void Every_keyboard_key_a_player_can_bind_is_read_from_the_window_once()
    {
        var read = InputBridge.ReadKeys.ToList();
        var keyboard = Enum.GetValues<Key>().Where(k => k is not Key.None and not Key.Count && !k.IsGamepad()).ToList();
        // Both sides are sorted but not made distinct, so a key read twice fails just like a
        // missing one.
        Assert.Equal(keyboard.OrderBy(k => k), read.OrderBy(k => k));
    }

    [Fact]
    public void The_button_callback_setter_is_found_in_the_shipped_linux_library_and_nothing_in_other_bytes()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var found = MouseButtonEvents.ElfFunctions(File.ReadAllBytes(path), "InitWindow", "glfwSetMouseButtonCallback", "NoSuchFunction");
        // Results follow the order of the names asked for. Zero marks a name the library lacks,
        // while null means the bytes are no readable library.
        Assert.NotNull(found);
        Assert.NotEqual(0UL, found[0]);
        Assert.NotEqual(0UL, found[1]);
        Assert.NotEqual(found[0], found[1]);
        Assert.Equal(0UL, found[2]);

        Assert.Null(MouseButtonEvents.ElfFunctions("not a library at all, only some words"u8, "InitWindow"));
        Assert.Null(MouseButtonEvents.ElfFunctions(ReadOnlySpan<byte>.Empty, "InitWindow"));
    }
}
