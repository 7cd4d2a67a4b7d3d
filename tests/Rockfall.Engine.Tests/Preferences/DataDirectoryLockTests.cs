/*
 * Checks the lock that keeps two games from using one data directory. TryAcquire gives a plain yes
 * or no, while Acquire also tells a lock held elsewhere from a folder that cannot be used. A lock
 * that was acquired lasts until it is disposed, so the tests release it before taking the same
 * folder again.
 */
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
        // Both attempts come from the same process, so the refusal must not depend on the holder
        // being another process.
        Assert.False(DataDirectoryLock.TryAcquire(dir.Path, out var second));
        Assert.Null(second);
        Assert.True(DataDirectoryLock.TryAcquire(other.Path, out var elsewhere));

        first.Dispose();
        // Succeeds only because disposing the first lock released the folder.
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
        // The lock file is looked for while the lock is still held; nothing is claimed about it
        // after release.
        using (held)
            Assert.True(File.Exists(Path.Combine(path, DataDirectoryLock.FileName)));
    }

    [Theory]
    // A folder the game may not make its lock in (no regular files there).
    [InlineData("/proc/self")]
    // A file where the folder should be, and a folder under it.
    [InlineData("{file}")]
    [InlineData("{file}/data")]
    public void AFolderThatCannotHoldASaveIsUnusableWithAReasonNotAnException(string folder)
    {
        if (folder == "/proc/self" && !OperatingSystem.IsLinux())
            return;
        using var dir = new TempDirectory();
        // Puts a regular file where two of the rows expect a folder. The {file} mark is replaced
        // by its path, because the temporary directory is not known when the rows are written.
        File.WriteAllText(dir.File("file"), "not a folder");

        var result = DataDirectoryLock.Acquire(folder.Replace("{file}", dir.File("file")), out var held, out string? problem);

        Assert.Equal(DataDirectoryLockResult.Unusable, result);
        Assert.Null(held);
        // An unusable folder must come with a text explaining why, since no exception carries the
        // reason.
        Assert.False(string.IsNullOrWhiteSpace(problem));
    }

    [Fact]
    public void ALockHeldByAnotherGameIsToldApartFromAnUnusableFolder()
    {
        using var dir = new TempDirectory();
        Assert.Equal(DataDirectoryLockResult.Acquired, DataDirectoryLock.Acquire(dir.Path, out var first, out _));
        using (first)
        {
            Assert.Equal(DataDirectoryLockResult.HeldByAnother, DataDirectoryLock.Acquire(dir.Path, out var second, out string? problem));
            Assert.Null(second);
            // A folder that is merely in use has no problem text; the result value alone says what
            // happened.
            Assert.Null(problem);
        }
    }
}
