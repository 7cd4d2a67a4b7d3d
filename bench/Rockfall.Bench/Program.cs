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

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
