/*
 * Checks that DisplayCheck.Problem returns a message for a display that cannot be used and null
 * for one that answers. Both tests pass a randomly named folder for the sockets, so an X server
 * running on the machine does not affect them.
 */
using System.Net.Sockets;
using Quorlin.Desktop.App;

namespace Quorlin.Desktop.Tests;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData("nonsense", "is not a display name")]
    [InlineData(":x", "is not a display name")]
    [InlineData(":7", "no X server answers")]
    [InlineData("unix:7.0", "no X server answers")]
    public void A_display_that_nothing_serves_is_named_before_any_window_is_tried(string? display, string expected)
    {
        // The folder is never created, so :7 and unix:7.0 are well-formed names that find no
        // socket.
        var folder = Path.Combine(Path.GetTempPath(), "quorlin-x-" + Guid.NewGuid().ToString("N"));
        Assert.Contains(expected, DisplayCheck.Problem(display, folder));
    }

    [Theory]
    [InlineData(":7")]
    [InlineData(":7.0")]
    [InlineData("unix:7")]
    public void A_display_whose_socket_answers_is_usable(string display)
    {
        var folder = Path.Combine(Path.GetTempPath(), "quorlin-x-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            // All three spellings lead to the socket X7. Listening is enough for a connection to
            // succeed; nothing has to accept it.
            server.Bind(new UnixDomainSocketEndPoint(Path.Combine(folder, "X7")));
            server.Listen(1);
            Assert.Null(DisplayCheck.Problem(display, folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
