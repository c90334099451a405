using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.Tests;

public class LogTests
{
    [Fact]
    public void Captured_lines_keep_their_level_and_text()
    {
        var log = Log.Capturing();
        log.Info("hello");
        log.Error("broken thing");
        Assert.True(log.Contains("broken", LogLevel.Error));
        Assert.False(log.Contains("hello", LogLevel.Warning));
    }
}
