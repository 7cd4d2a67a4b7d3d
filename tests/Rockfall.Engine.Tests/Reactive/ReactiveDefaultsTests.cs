/*
 * Checks that a HeadlessHost puts its own time and frame providers in R3's static defaults, that
 * disposing it restores the system clock, and that a second host replaces the first one's frame
 * provider.
 */
using R3;
using Rockfall.Engine.Hosting;

namespace Rockfall.Engine.Tests.Reactive;

[Collection("Scene")]
public class ReactiveDefaultsTests
{
    [Fact]
    public void AHeadlessHostDrivesR3sDefaultsAndTakesThemBackWhenDisposed()
    {
        var frames = new List<long>();
        using (var host = new HeadlessHost(seed: 7))
        {
            using var sub = Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ => frames.Add(host.FrameCount));
            using var every = Observable.EveryUpdate().Take(2).Subscribe(_ => frames.Add(-host.FrameCount));
            host.RunFrames(60);
            Assert.Same(host.Runtime.TimeProvider, ObservableSystem.DefaultTimeProvider);
        }

        // At 60 frames a second the 0.5 s interval ticks on frames 30 and 60. Take(2) ends the
        // other stream after frames 1 and 2, negated to tell the two apart.
        Assert.Equal(new long[] { -1, -2, 30, 60 }, frames);
        Assert.Same(TimeProvider.System, ObservableSystem.DefaultTimeProvider);
        Assert.Throws<InvalidOperationException>(() => Observable.EveryUpdate().Subscribe(_ => { }));
    }

    [Fact]
    public void EachNewHostStartsFromFreshProviders()
    {
        using var first = new HeadlessHost();
        first.RunFrames(10);
        using var second = new HeadlessHost();
        Assert.Same(second.Runtime.FrameProvider, ObservableSystem.DefaultFrameProvider);
        Assert.Equal(0, second.Runtime.FrameProvider.GetFrameCount());
    }
}
