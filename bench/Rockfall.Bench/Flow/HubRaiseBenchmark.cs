/*
 * Times one raise of the static BulletHitStone event, whose three handlers all change the same
 * running sum.
 */
using BenchmarkDotNet.Attributes;
using Rockfall.Flow.Hub;

namespace Rockfall.Bench.Flow;

/// <summary>Raising the hit event with three subscribers, the hottest raise of a level.</summary>
[MemoryDiagnoser]
public class HubRaiseBenchmark
{
    private float _sum;

    [GlobalSetup]
    public void Setup()
    {
        // The events are static, so handlers left from earlier use would add to the cost.
        Events.ResetAll();
        Events.BulletHitStone += OnHitA;
        Events.BulletHitStone += OnHitB;
        Events.BulletHitStone += OnHitC;
    }

    [GlobalCleanup]
    public void Cleanup() => Events.ResetAll();

    [Benchmark]
    public float RaiseBulletHitStone()
    {
        Events.BulletHitStone.Call(3f);
        // Each raise adds 3 - 1.5 + 0.75 = 2.25; returning the sum keeps the handlers' work in
        // use.
        return _sum;
    }

    private void OnHitA(float damage) => _sum += damage;
    private void OnHitB(float damage) => _sum -= damage * 0.5f;
    private void OnHitC(float damage) => _sum += damage * 0.25f;
}
