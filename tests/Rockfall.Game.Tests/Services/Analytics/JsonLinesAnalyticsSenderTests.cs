/*
 * Drives the file sender with a fixed clock and a temporary folder of its own, then reads the
 * files back. Events are only collected while a frame runs; EndOfFrame hands them off and Dispose
 * finishes the writing. The tests therefore dispose the sender before they open a file.
 */
using System.Text.Json;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Testing;
using Rockfall.Services.Analytics;

namespace Rockfall.Tests.Services.Analytics;

/// <summary>The analytics file: one JSON object a line, handed off at the end of the frame, one file a day.</summary>
public sealed class JsonLinesAnalyticsSenderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rockfall-analytics-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// One minute before local midnight at UTC+1, which is 22:59 UTC. A step of two minutes changes
    /// the local day but not the UTC day, so the tests can tell which of the two names the file.
    /// </summary>
    private readonly FixedWallClock _clock = new(new DateTime(2026, 3, 10, 23, 59, 0), TimeSpan.FromHours(1));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    private string Folder => Path.Combine(_dir, JsonLinesAnalyticsSender.FolderName);

    private string[] Lines(DateOnly day) => File.ReadAllLines(Path.Combine(Folder, JsonLinesAnalyticsSender.FileName(day)));

    [Fact]
    public void EveryEventReachesTheFileByTheQuitWithItsTimeNameAndParameters()
    {
        var sink = new JsonLinesAnalyticsSender(_dir, _clock);
        for (int i = 0; i < 500; i++)
        {
            sink.SendEvent("LevelStart", new Dictionary<string, object> { ["attempt"] = i, ["progress"] = 0.5f, ["ok"] = true, ["reward"] = "x_1" });
            // Frames end at i = 0, 100, 200, 300 and 400, so events 401 to 499 have only Dispose
            // to bring them to the file.
            if (i % 100 == 0)
                sink.EndOfFrame(default(FrameTime));
        }

        sink.Dispose();

        var lines = Lines(new DateOnly(2026, 3, 10));
        Assert.Equal(500, lines.Length);
        using var last = JsonDocument.Parse(lines[^1]);
        var root = last.RootElement;
        // The stamp is in UTC, an hour behind the local 23:59, while the file carries the local
        // date.
        Assert.Equal("2026-03-10T22:59:00.000Z", root.GetProperty("time").GetString());
        Assert.Equal("LevelStart", root.GetProperty("name").GetString());
        var p = root.GetProperty("params");
        Assert.Equal((499, 0.5, true, "x_1"), (p.GetProperty("attempt").GetInt32(), p.GetProperty("progress").GetDouble(),
            p.GetProperty("ok").GetBoolean(), p.GetProperty("reward").GetString()));
    }

    [Fact]
    public void ANewDayStartsANewFileAndOnlySevenDaysAreKept()
    {
        Directory.CreateDirectory(Folder);
        // Ten older files, from 28 February to 9 March, give the pruning something to remove.
        for (int back = 1; back <= 10; back++)
            File.WriteAllText(Path.Combine(Folder, JsonLinesAnalyticsSender.FileName(new DateOnly(2026, 3, 10).AddDays(-back))), "{}\n");
        File.WriteAllText(Path.Combine(Folder, "notes.txt"), "kept");
        var sink = new JsonLinesAnalyticsSender(_dir, _clock);

        sink.SendEvent("Before", new Dictionary<string, object>());
        // 00:01 on 11 March local time, yet still 23:01 on 10 March in UTC.
        _clock.Now = _clock.Now.AddMinutes(2);
        sink.SendEvent("After", new Dictionary<string, object>());
        sink.Dispose();

        Assert.Single(Lines(new DateOnly(2026, 3, 10)));
        Assert.Single(Lines(new DateOnly(2026, 3, 11)));
        var kept = Directory.GetFiles(Folder, "events-*.jsonl").Select(Path.GetFileName).Order().ToArray();
        // Ten old files and two new ones make 12. The seven days that end on 11 March begin on 5
        // March, so the five older files must be gone.
        Assert.Equal(Enumerable.Range(0, 7).Select(d => JsonLinesAnalyticsSender.FileName(new DateOnly(2026, 3, 5).AddDays(d))).ToArray(), kept);
        // Pruning must pass over a file that does not carry the event file name.
        Assert.True(File.Exists(Path.Combine(Folder, "notes.txt")));
    }

    [Fact]
    public void NothingIsWrittenDuringTheFrame()
    {
        var sink = new JsonLinesAnalyticsSender(_dir, _clock);

        sink.SendEvent("LevelStart", new Dictionary<string, object>());

        // Before a frame ends or the sender is disposed, not even the folder may exist.
        Assert.False(Directory.Exists(Folder));
        sink.Dispose();
        Assert.Single(Lines(new DateOnly(2026, 3, 10)));
    }
}
