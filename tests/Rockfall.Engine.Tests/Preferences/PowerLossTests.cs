/*
 * Runs many real saves on a PowerLossFileSystem and tests each disk that an interruption could
 * leave. The file system calls StopPoint before each step of a save, and Check opens a second
 * store on the disk it is given, returning null or a description of the failure. SetGeneration
 * derives the values from the save's number, so Check can recompute them from the loaded
 * Generation alone.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Rockfall.Engine.Preferences;
using static Rockfall.Engine.Tests.Preferences.PreferencesTesting;

namespace Rockfall.Engine.Tests.Preferences;

/// <summary>
/// Every disk a crash or a power cut could leave during a run of real saves loads the newest save or
/// the one before it, whole, and never starts fresh. ROCKFALL_POWER_LOSS_GENERATIONS sets the run's
/// length (the long form: 9000 saves, over 200 000 disks).
/// </summary>
public sealed class PowerLossTests
{
    private const int ShortRun = 300;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryStopPointOfARunOfSavesLoadsTheNewestOrThePreviousSave(bool windowsReplace)
    {
        int generations = Generations();
        var disk = new PowerLossFileSystem { WindowsReplace = windowsReplace };
        var store = new PreferencesStore(PowerLossFileSystem.Folder, Clock, disk);
        // StopPoint runs inside the store's write, which may be on another thread, so failures are
        // queued and asserted at the end, and the shared counter is read and written with
        // Volatile.
        var failures = new ConcurrentQueue<string>();
        long acknowledged = 0;
        long checkedDisks = 0;
        disk.StopPoint = left =>
        {
            checkedDisks++;
            if (Check(left, Volatile.Read(ref acknowledged)) is { } failure)
                failures.Enqueue($"step {disk.Steps}: {failure}");
        };

        for (int g = 1; g <= generations; g++)
        {
            SetGeneration(store, g);
            store.Flush();
            Assert.Equal(g, store.Generation);
            // Raised only after Flush returns. During save 5 it is still 4, so Check accepts
            // generations 4 and 5 and rejects 3 and 6.
            Volatile.Write(ref acknowledged, g);
        }
        store.Dispose();

        Assert.Empty(failures.Take(5));
        // Proves that the checks really ran. The first save takes at least five steps (three to
        // write, one to move, one to sync) with three disks each, so 300 saves need at least 4500.
        Assert.True(checkedDisks >= generations * 3L * 5, $"{checkedDisks} disks checked");
        Console.WriteLine($"power loss: {checkedDisks} disks checked over {generations} saves");
    }

    /// <summary>
    /// A missing, unparsable, zero or negative setting gives the short run.
    /// </summary>
    private static int Generations() =>
        int.TryParse(Environment.GetEnvironmentVariable("ROCKFALL_POWER_LOSS_GENERATIONS"), NumberStyles.Integer,
            CultureInfo.InvariantCulture, out int n) && n > 0 ? n : ShortRun;

    /// <summary>Values that tell the generation they were saved in; some keys come and go.</summary>
    private static void SetGeneration(PreferencesStore store, int g)
    {
        // Check repeats these formulas, so change both together. For g = 6: coins 42, volume 1.5,
        // name "save 6" and no "odd".
        store.SetInt("coins", g * 7);
        store.SetFloat("volume", g / 4f);
        store.SetString("name", "save " + g.ToString(CultureInfo.InvariantCulture));
        if (g % 3 == 0)
            store.DeleteKey("odd");
        else
            store.SetInt("odd", g);
        store.SetString("key" + (g % 17).ToString(CultureInfo.InvariantCulture), new string('x', g % 50));
    }

    private static string? Check(PowerLossFileSystem left, long acknowledged)
    {
        var loaded = new PreferencesStore(PowerLossFileSystem.Folder, Clock, left, writeInline: true);
        long g = loaded.Generation;
        if (loaded.Status is PreferencesStatus.StartedFresh)
            return "started fresh";
        if (g != acknowledged && g != acknowledged + 1)
            return $"loaded generation {g} while {acknowledged} was the last one saved";
        // Generation 0 means that no save was completed yet, so the store must hold no keys.
        if (g == 0)
            return loaded.Keys.Count == 0 ? null : "generation 0 with values";
        // Comparing floats exactly is sound here: dividing by 4 loses no precision at these sizes.
        if (loaded.GetInt("coins") != g * 7 || loaded.GetFloat("volume") != g / 4f
            || loaded.GetString("name") != "save " + g.ToString(CultureInfo.InvariantCulture)
            || loaded.HasKey("odd") != (g % 3 != 0))
            return $"generation {g} holds values of another save";
        return null;
    }
}
