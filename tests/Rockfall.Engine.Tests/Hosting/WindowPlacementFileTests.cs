/*
 * Checks that the window's size, position and fullscreen state survive from one run to the next
 * through a file in a given directory. Load returns null both when there is no file and when its
 * content can't be used, but only the second case is tested for a warning. Each test works in its
 * own temporary directory, created with the test instance and deleted by Dispose.
 */
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Logging;

namespace Rockfall.Engine.Tests.Hosting;

public sealed class WindowPlacementFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("rockfall-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ThePlacementOfOneRunIsWhatTheNextOpensWith()
    {
        Assert.Null(WindowPlacementFile.Load(_dir));
        var placement = new WindowPlacement(720, 1280, 40, 60, Fullscreen: true);
        WindowPlacementFile.Save(_dir, placement);
        Assert.Equal(placement, WindowPlacementFile.Load(_dir));

        // The second save has to replace the first, not add to it.
        WindowPlacementFile.Save(_dir, placement with { Fullscreen = false, Width = 600 });
        Assert.Equal(placement with { Fullscreen = false, Width = 600 }, WindowPlacementFile.Load(_dir));
        // Also shows that saving leaves no extra file behind in the directory.
        Assert.Equal(new[] { WindowPlacementFile.FileName }, Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// The rows are cut-off JSON, a wrong root type, a zero width, a width that is too large and a
    /// width that isn't a number.
    /// </summary>
    [Theory]
    [InlineData("{\"width\":720,")]
    [InlineData("[]")]
    [InlineData("{\"width\":0,\"height\":960,\"x\":0,\"y\":0,\"fullscreen\":false}")]
    [InlineData("{\"width\":99999,\"height\":960,\"x\":0,\"y\":0,\"fullscreen\":false}")]
    [InlineData("{\"width\":\"wide\",\"height\":960}")]
    public void ADamagedFileMeansTheDefaultSizeWithOneWarning(string text)
    {
        File.WriteAllText(Path.Combine(_dir, WindowPlacementFile.FileName), text);
        // Capture has to start before Load, or the warning would be missed.
        using var log = new LogCapture();
        Assert.Null(WindowPlacementFile.Load(_dir));
        var line = Assert.Single(log.Messages);
        Assert.Contains(WindowPlacementFile.FileName, line);
    }
}
