/*
 * Checks that ContentFileException.ThrowIfUnreadable turns a missing, empty or misplaced content
 * file into one exception naming the path, and lets the shipped font through. The failing cases
 * build their paths in a temporary folder that Dispose removes after each test. The passing case
 * reads the repository's own content folder instead.
 */
using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Tests.Rendering;

public class ContentFileExceptionTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rockfall-content-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AMissingFontStopsStartUpWithOneMessageNamingTheFile()
    {
        // The fonts subfolder is never created, so this covers a missing parent folder as well as
        // a missing file.
        string path = Path.Combine(_folder, "fonts", "Comfortaa-Bold.ttf");

        var e = Assert.Throws<ContentFileException>(() => ContentFileException.ThrowIfUnreadable(path, "font"));

        Assert.Equal(path, e.FilePath);
        Assert.Contains(path, e.Message);
        Assert.Contains("font", e.Message);
        Assert.Contains("missing", e.Message);
        Assert.DoesNotContain("\n", e.Message);
    }

    [Fact]
    public void AnEmptyFontFileIsRefusedToo()
    {
        string path = Path.Combine(_folder, "empty.ttf");
        File.WriteAllBytes(path, Array.Empty<byte>());

        var e = Assert.Throws<ContentFileException>(() => ContentFileException.ThrowIfUnreadable(path, "font"));

        Assert.Contains("empty", e.Message);
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void ADirectoryWhereTheFontShouldBeIsMissingNotACrash()
    {
        string path = Path.Combine(_folder, "font.ttf");
        // Something does exist at this path, so a check that only asks whether the path exists
        // would let it pass.
        Directory.CreateDirectory(path);

        Assert.Throws<ContentFileException>(() => ContentFileException.ThrowIfUnreadable(path, "font"));
    }

    [Fact]
    public void TheShippedFontPassesTheCheck()
    {
        string path = Path.Combine(FindRepositoryRoot(), "content", "fonts", "Comfortaa-Bold.ttf");

        ContentFileException.ThrowIfUnreadable(path, "font");

        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(path)!, "OFL.txt")), "the font ships with its licence");
    }

    private static string FindRepositoryRoot()
    {
        // Climbs from the test binaries to the nearest folder holding content; running out of
        // parents gives null and the exception below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("content/ not found above the test folder");
    }
}
