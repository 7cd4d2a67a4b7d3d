using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;
using Rockfall.Bench.Arena;

// "--level N": one held level of N stones stepped for a minute of game time, outside BenchmarkDotNet, to run
// under a profiler (dotnet-trace collect -- dotnet Rockfall.Bench.dll --level 40).
if (args.Length == 2 && args[0] == "--level")
{
    using var level = new RunningLevel(int.Parse(args[1], CultureInfo.InvariantCulture));
    var watch = Stopwatch.StartNew();
    const int Frames = 60 * 60;
    for (int i = 0; i < Frames; i++)
        level.Step();
    Console.WriteLine($"{watch.Elapsed.TotalMicroseconds / Frames:F1} us a frame");
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
