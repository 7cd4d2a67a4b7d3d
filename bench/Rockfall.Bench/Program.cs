using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;
using Rockfall.Bench.Arena;

// "--level N [FRAMES]": one held level of N stones stepped for a minute of game time (or FRAMES frames), outside
// BenchmarkDotNet, to run under a profiler (dotnet-trace collect -- dotnet Rockfall.Bench.dll --level 40).
if (args.Length is 2 or 3 && args[0] == "--level")
{
    using var level = new RunningLevel(int.Parse(args[1], CultureInfo.InvariantCulture));
    int frames = args.Length == 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 60 * 60;
    long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    for (int i = 0; i < frames; i++)
        level.Step();
    Console.WriteLine($"{watch.Elapsed.TotalMicroseconds / frames:F1} us a frame, "
        + $"{(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames:F1} B a frame");
    return;
}

// "--pair N [FRAMES [ROUNDS]]": the held level and its bare world side by side in one process, in alternating
// rounds of FRAMES frames each (a second of game time by default; three rounds by default), for their ratio on a
// machine whose load moves. Each round's ratio pairs two runs a few seconds apart, so the median of those is the
// steadier figure when the machine's speed drifts.
if (args.Length is >= 2 and <= 4 && args[0] == "--pair")
{
    int stones = int.Parse(args[1], CultureInfo.InvariantCulture);
    int frames = args.Length >= 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 60;
    int rounds = args.Length == 4 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 3;
    // The bare world's copy comes from a level of its own, made and let go first: a game's start installs its own
    // frame providers and its end clears the hub's subscribers, both process-wide, and the measured level made
    // before it ran on without its handlers and reactive bindings.
    var bare = new BareLevelWorldBenchmark { Stones = stones };
    bare.Setup();
    using var level = new RunningLevel(stones);
    // A round of each first, unmeasured, so neither world's code is still on its way to optimised.
    for (int i = 0; i < frames; i++)
    {
        level.Step();
        bare.Frame();
    }
    var levelTimes = new double[rounds];
    var bareTimes = new double[rounds];
    var ratios = new double[rounds];
    for (int round = 0; round < rounds; round++)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
            level.Step();
        levelTimes[round] = watch.Elapsed.TotalMicroseconds / frames;
        watch.Restart();
        for (int i = 0; i < frames; i++)
            bare.Frame();
        bareTimes[round] = watch.Elapsed.TotalMicroseconds / frames;
        ratios[round] = levelTimes[round] / bareTimes[round];
        Console.WriteLine($"level {levelTimes[round]:F1} us a frame, bare world {bareTimes[round]:F1} us, {ratios[round]:F2}x");
    }
    Array.Sort(levelTimes);
    Array.Sort(bareTimes);
    Array.Sort(ratios);
    int middle = rounds / 2;
    Console.WriteLine($"median: level {levelTimes[middle]:F1} us, bare world {bareTimes[middle]:F1} us, {levelTimes[middle] / bareTimes[middle]:F2}x");
    Console.WriteLine($"round ratios: median {ratios[middle]:F2}x, lowest {ratios[0]:F2}x, highest {ratios[^1]:F2}x");
    bare.Cleanup();
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
