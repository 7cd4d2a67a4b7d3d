using System.Globalization;
using Rockfall.Autoplay;
using Rockfall.Engine.Logging;
using Rockfall.Flow.Hub;
using Rockfall.Tests.Storage;
using Xunit.Abstractions;

namespace Rockfall.Tests.Harnesses;

/// <summary>
/// Level after level of the bot's play: every scene load leaves the hub with the subscribers the first
/// level's load had, and the managed heap and resident memory are sampled along the way.
/// ROCKFALL_SOAK_LEVELS sets the length (the long form: 500 levels).
/// </summary>
[Collection("Scene")]
public sealed class SoakTests : IDisposable
{
    private const int ShortRun = 4;

    private readonly SavedGameFolder _folder = new("soak");
    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void LevelAfterLevelTheHubComesBackToItsSubscribersAtEverySceneLoad()
    {
        int levels = Levels();
        int[] samples = [Math.Min(10, levels), Math.Max(1, levels / 2), levels];
        var leaks = new List<string>();
        using var log = new LogCapture();
        _folder.Run(seed: 5, (host, app) =>
        {
            host.Runtime.Loop.AddFrameSystem(new AutoplayBot(host.Runtime, () => app.Progression.GameStorage));
            var hub = Events.All();
            int played = 0, loads = 0;
            int[]? baseline = null;
            Events.LevelComplete += () => played++;
            Events.LevelFailed += () => played++;
            // Subscribed first, so it runs last: every other handler of the load has run.
            Events.SceneLoaded += () =>
            {
                loads++;
                var counts = hub.Select(e => e.SubscriberCount).ToArray();
                baseline ??= counts;
                for (int i = 0; i < counts.Length; i++)
                    if (counts[i] != baseline[i] && leaks.Count < 10)
                        leaks.Add($"load {loads}: {hub[i].name} has {counts[i]} subscribers, {baseline[i]} at the first load");
            };

            foreach (int sample in samples.Distinct().Order())
            {
                Assert.True(host.RunUntil(() => played >= sample, maxFrames: 60 * 60 * 10 * sample), $"played {played} levels");
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"soak: level {sample}: managed heap {GC.GetTotalMemory(forceFullCollection: true) / 1024} KB, resident {Environment.WorkingSet / (1024 * 1024)} MB, frame {host.FrameCount}, scene loads {loads}"));
            }
            Assert.True(loads >= levels - 1, $"{loads} scene loads over {levels} levels");
        });
        Assert.Empty(leaks);
        Assert.DoesNotContain(log.Sink.Entries, e => e.Level >= LogLevel.Error);
    }

    private static int Levels() =>
        int.TryParse(Environment.GetEnvironmentVariable("ROCKFALL_SOAK_LEVELS"), NumberStyles.Integer,
            CultureInfo.InvariantCulture, out int n) && n > 0 ? n : ShortRun;
}
