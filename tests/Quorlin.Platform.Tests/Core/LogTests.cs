using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.Core;

public sealed class LogTests : EngineTest
{
    [Fact]
    public void Lines_go_to_listeners_and_to_the_log_file_in_order()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quorlin-log-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(dir, "nested", "quorlin.log");
        try
        {
            Log.OpenFile(file);
            Log.Write("删除面板");
            Log.Write("second line");
            Log.CloseFile();
            Log.Write("after close");
            Assert.Equal(new[] { "删除面板", "second line" }, File.ReadAllLines(file));
            Assert.Equal(new[] { "删除面板", "second line", "after close" }, H.LogLines);
        }
        finally
        {
            Log.CloseFile();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_leaves_logging_working()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quorlin-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "quorlin.log")); // a folder in the file's place
        try
        {
            Log.OpenFile(Path.Combine(dir, "quorlin.log"));
            Log.Write("still logged");
            Assert.Contains("still logged", H.LogLines);
        }
        finally
        {
            Log.CloseFile();
            Directory.Delete(dir, recursive: true);
        }
    }
}
