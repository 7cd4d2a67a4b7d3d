/*
 * Times one DodgePlanner choice against twelve stones that setup builds once and no frame changes;
 * the planner itself is kept between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Rockfall.Autoplay;

namespace Rockfall.Bench.Autoplay;

/// <summary>One frame of the bot's steering with a crowded arena: twelve stones, some low and closing in.</summary>
[MemoryDiagnoser]
public class DodgePlannerBenchmark
{
    private readonly DodgePlanner _planner = new();
    private readonly StoneFlight[] _stones = new StoneFlight[12];

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same stones on each run, so timings stay comparable.
        var random = new Random(3);
        for (int i = 0; i < _stones.Length; i++)
        {
            var position = new Vector2(random.NextSingle() * 8f - 4f, random.NextSingle() * 9f - 6f);
            var velocity = new Vector2(random.NextSingle() * 8f - 4f, random.NextSingle() * 12f - 6f);
            // Indices 0, 3, 6 and 9 get 0.45, the other eight 0.3.
            _stones[i] = new StoneFlight(position, velocity, i % 3 == 0 ? 0.45f : 0.3f, 4.9f, 4.5f, 6.5f, Moving: true);
        }
    }

    [Benchmark]
    public float ChooseOneFrame() => _planner.Choose(_stones, new Vector2(0.3f, -5.85f), -3.9f, 3.9f, 12f / 60f);
}
