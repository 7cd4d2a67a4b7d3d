using BenchmarkDotNet.Attributes;

namespace Rockfall.Bench.Arena;

/// <summary>
/// One frame of a running level of the shipped game (update and physics, no drawing): the arena held at a set
/// number of stones, the cart holding fire at 120 shots a second, measured after the pools have warmed up.
/// Read beside <see cref="BareLevelWorldBenchmark"/> at the same stone count.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private RunningLevel _level = null!;

    [Params(10, 40, 80, 160)]
    public int Stones { get; set; }

    [GlobalSetup]
    public void Setup() => _level = new RunningLevel(Stones);

    [Benchmark]
    public void LevelFrame() => _level.Step();

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();
}
