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
        Assert.Equal(keyboard.OrderBy(k => k), read.OrderBy(k => k));
    }
}
