using Rockfall.Engine.Preferences;

namespace Rockfall.Engine.Tests.Preferences;

public sealed class DataDirectoryLockTests
{
    [Fact]
    public void OnlyOneGameHoldsADataDirectoryAtATime()
    {
        using var dir = new TempDirectory();
        using var other = new TempDirectory();

        Assert.True(DataDirectoryLock.TryAcquire(dir.Path, out var first));
        Assert.False(DataDirectoryLock.TryAcquire(dir.Path, out var second));
        Assert.Null(second);
        Assert.True(DataDirectoryLock.TryAcquire(other.Path, out var elsewhere));

        first.Dispose();
        Assert.True(DataDirectoryLock.TryAcquire(dir.Path, out var again));
        again.Dispose();
        elsewhere.Dispose();
    }

    [Fact]
    public void TheDirectoryIsCreatedWhenMissing()
    {
        using var dir = new TempDirectory();
        string path = dir.File("nested/data");

        Assert.True(DataDirectoryLock.TryAcquire(path, out var held));
        using (held)
            Assert.True(File.Exists(Path.Combine(path, DataDirectoryLock.FileName)));
    }
}
