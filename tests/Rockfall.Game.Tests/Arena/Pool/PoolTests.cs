/*
 * Checks the object pools: how templates are grouped, the order of life cycle hooks, reuse, and
 * timed elements that return themselves. The constructor registers test templates and initializes
 * one PoolsManager on a headless host; the two Spark tests build a second manager on the same
 * scenes and tween runner. Timers advance only as the host runs frames, so lifetimes are checked
 * by counting frames. The nested classes at the end record what the pool does to them and supply
 * the templates that build them.
 */
using System.Numerics;
using Rockfall.Arena.Pool;
using Rockfall.Content.PoolObjects;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tweens;

namespace Rockfall.Tests.Arena.Pool;

[Collection("Scene")]
public sealed class PoolTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 3);
    private readonly TweenRunner _tweens = new();
    private readonly PoolsManager _pool;

    public PoolTests()
    {
        // The runner has to be part of the loop; otherwise running frames would not advance the
        // timers of the pooled elements.
        _host.Loop.AddFrameSystem(_tweens);
        var registry = new TemplateRegistry()
            .Add("PoolObjects/Probe A", new ProbeTemplate("PoolObjects/Probe A", _tweens))
            .Add("PoolObjects/Probe B", new ProbeTemplate("PoolObjects/Probe B", _tweens))
            .Add("PoolObjects/Timed", new TimedTemplate(_tweens))
            .Add("Ui/NotPooled", new ProbeTemplate("Ui/NotPooled", _tweens));
        _pool = new PoolsManager(_host.Scenes, registry, _host.Runtime.Random);
        _pool.Initialize();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TwoTemplatesOfOneTypeMakeOnePoolBuildingFromEither()
    {
        // One pool for Probe and one for Timed; pools are keyed by element type, not by template.
        Assert.Equal(2, _pool.Pools.Count);
        Assert.Equal(2, _pool.GetPool(typeof(Probe)).ElementPrefabs.Count);

        // None of the 40 probes is returned, so each has to be newly built and picks a template.
        // The host's seed fixes the picks, so the outcome does not vary between runs.
        var names = new HashSet<string>();
        for (int i = 0; i < 40; i++)
            names.Add(_pool.RetrieveElement<Probe>().SceneObject.Name);

        Assert.Equal(new HashSet<string> { "PoolObjects/Probe A", "PoolObjects/Probe B" }, names);
        Assert.Equal("pool.Probe", _pool.GetPool(typeof(Probe)).Holder.Name);
    }

    [Fact]
    public void PreCreateRunsBeforeActivationAndHooksRunInOrder()
    {
        // The callback must run before the object is switched on, so that OnEnable already sees
        // the final position instead of a stale one.
        var probe = _pool.RetrieveElement<Probe>(p => p.SetPosition(new Vector2(2f, 3f)));

        Assert.Equal(new Vector2(2f, 3f), probe.PositionOnEnable);
        Assert.Equal(new[] { "Awake", "OnEnable", "Subscribe", "OnRetrieved" }, probe.Calls);

        // Clearing the list leaves only the hooks of the return to compare.
        probe.Calls.Clear();
        _pool.ReturnElement(probe);
        Assert.Equal(new[] { "Unsubscribe", "OnReturned", "OnSwitchedOff" }, probe.Calls);
        Assert.False(probe.SceneObject.ActiveSelf);
        Assert.Contains(probe, _pool.GetPool(typeof(Probe)).InactiveElements);
    }

    [Fact]
    public void ReturnedElementsAreReusedInsteadOfBuilt()
    {
        var first = _pool.RetrieveElement<Probe>();
        _pool.ReturnElement(first);
        // The value 7 is passed as an argument to a static lambda, so the setup needs no closure.
        var again = _pool.RetrieveElement<Probe, int>(static (p, n) => p.Tag = n, 7);

        Assert.Same(first, again);
        Assert.Equal(7, again.Tag);
        // Awake belongs to building, not to retrieval, so it stays at one after two retrievals.
        Assert.Equal(1, first.AwakeCount);
    }

    [Fact]
    public void ReturnAllTakesBackEveryActiveElementAndTheyAreHandedOutAgain()
    {
        var a = _pool.RetrieveElement<Probe>();
        var b = _pool.RetrieveElement<Probe>();
        var moved = _host.Scenes.CreateObject("elsewhere");
        // Moving one probe under another parent shows that a return puts the element back under
        // the pool's holder, wherever it was meanwhile.
        b.Transform.SetParent(moved.Transform);

        _pool.ReturnElements<Probe>();

        Assert.Empty(_pool.GetActiveElements<Probe>());
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Same(_pool.GetPool(typeof(Probe)).Holder.Transform, b.Transform.Parent);
        var reused = _pool.RetrieveElement<Probe>();
        Assert.True(reused == a || reused == b);
    }

    /// <summary>
    /// 33 and 65 are one past 32 and 64, sizes at which a list that grows by doubling is full. If
    /// the inactive list grew only on return, the last return would have to enlarge it and
    /// allocate.
    /// </summary>
    [Theory]
    [InlineData(33)]
    [InlineData(65)]
    public void ThePoolsFirstMomentWithEveryElementBackAllocatesNothing(int made)
    {
        // Never more than made - 1 of them back at once until the last one comes back.
        var kept = _pool.RetrieveElement<Timed>();
        var others = new List<Timed>();
        for (int i = 1; i < made; i++)
            others.Add(_pool.RetrieveElement<Timed>());
        foreach (var other in others)
            _pool.ReturnElement(other);

        // The counter covers the current thread only, and just one call stands between the two
        // readings. The earlier returns have already run the same path, so its one-time costs are
        // not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _pool.ReturnElement(kept);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(made, _pool.GetPool(typeof(Timed)).InactiveElements.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ElementsSurviveASceneLoad()
    {
        _host.Scenes.Register("Next", _ => { });
        var probe = _pool.RetrieveElement<Probe>();
        _host.Scenes.LoadScene("Next");
        // A frame is run after the request, so the check is made once the loop has had the chance
        // to carry out the load.
        _host.RunFrame();

        Assert.False(probe.SceneObject.IsDestroyed);
        Assert.True(probe.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void ATypeWithoutTemplateHasNoPool()
    {
        Assert.Throws<KeyNotFoundException>(() => _pool.RetrieveElement<Orphan>());
    }

    /// <summary>
    /// With the default lifetime of 1 s, 0.6 + 0.6 = 1.2 s would let a surviving timer fire, yet
    /// SelfReturns must stay 0. After reuse the count starts anew: still active at 0.9 s, back at
    /// 1.1 s.
    /// </summary>
    [Fact]
    public void ReturningATimedEffectEarlyKillsItsTimerAndTheNextUseStartsAFreshOne()
    {
        var effect = _pool.RetrieveElement<Timed>();
        RunSeconds(0.6);
        _pool.ReturnElement(effect);
        RunSeconds(0.6);
        Assert.Equal(0, effect.SelfReturns);

        var again = _pool.RetrieveElement<Timed>();
        Assert.Same(effect, again);
        RunSeconds(0.9);
        Assert.True(again.SceneObject.ActiveSelf, "a fresh timer of 1 s has not run out after 0.9 s");
        RunSeconds(0.2);
        Assert.Equal(1, again.SelfReturns);
        Assert.False(again.SceneObject.ActiveSelf);
    }

    // Lifetimes on, just off and far from the frame grid, and one shorter than a frame.
    [Theory]
    [InlineData(0.005f)]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.301f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void AnEffectGoesBackOnTheFrameItsLifetimeEndsAsANestedWaitAndCallWould(float lifetime)
    {
        var pools = SparkPools();
        // Two rounds: the second runs on reused tweens and a reused effect.
        for (int round = 0; round < 2; round++)
        {
            // The lifetime is set in the callback that runs before OnRetrieved, where the nested
            // timer reads it; set later, it would miss this use.
            var spark = pools.RetrieveElement<Spark>(s => s.lifetime = lifetime);
            var nested = pools.RetrieveElement<Timed>(n => n.Lifetime = lifetime);
            // -1 means not back yet. If neither element returned, the equality below would hold at
            // -1, but the range check would still fail.
            int sparkBack = -1, nestedBack = -1;
            int limit = (int)(lifetime * 60f) + 10;
            for (int frame = 1; frame <= limit && (sparkBack < 0 || nestedBack < 0); frame++)
            {
                _host.RunFrame();
                if (sparkBack < 0 && !spark.SceneObject.ActiveSelf)
                    sparkBack = frame;
                if (nestedBack < 0 && !nested.SceneObject.ActiveSelf)
                    nestedBack = frame;
            }

            Assert.Equal(nestedBack, sparkBack);
            // The return falls on the first frame at or after the lifetime. For 0.301 s that is
            // frame 19, at 0.3167 s, because frame 18 ends at 0.3 s; 0.005 s ends on frame 1.
            Assert.InRange(sparkBack * HeadlessHost.FrameTime, lifetime - 1e-6, lifetime + HeadlessHost.FrameTime + 1e-6);
            Assert.Equal(0, spark.RunningSequenceCount);
            Assert.Contains(spark, pools.GetPool(typeof(Spark)).InactiveElements);
        }
    }

    [Fact]
    public void AnEffectReturnedEarlyIsNotReturnedAgainByItsOldTimer()
    {
        var pools = SparkPools();
        var spark = pools.RetrieveElement<Spark>(s => s.lifetime = 0.5f);
        // 12 frames are 0.2 s of the 0.5 s lifetime. With 20 more the old timer would be at frame
        // 32, past its end at 30, while the new one is only at 20; another 11 take the new one to
        // 31.
        _host.RunFrames(12);
        pools.ReturnElement(spark);
        Assert.Equal(0, spark.RunningSequenceCount);

        var again = pools.RetrieveElement<Spark>(s => s.lifetime = 0.5f);
        Assert.Same(spark, again);
        _host.RunFrames(20);
        Assert.True(again.SceneObject.ActiveSelf, "the old timer would have run out by now; the new one has not");
        _host.RunFrames(11);
        Assert.False(again.SceneObject.ActiveSelf);
    }

    /// <summary>Pools of a real timed effect and of the nested timer it is held to.</summary>
    private PoolsManager SparkPools()
    {
        // Both templates share one tween runner, so the two kinds of timer advance on the same
        // clock and can be compared frame by frame.
        var registry = new TemplateRegistry()
            .Add("PoolObjects/Timed", new TimedTemplate(_tweens))
            .Add("PoolObjects/Spark", new SparkTemplate(_tweens));
        var pools = new PoolsManager(_host.Scenes, registry, _host.Runtime.Random);
        pools.Initialize();
        return pools;
    }

    /// <summary>
    /// Rounds to the nearest whole frame, so 0.6 s becomes 36 frames even if the division is
    /// slightly off.
    /// </summary>
    private void RunSeconds(double seconds) => _host.RunFrames((int)Math.Round(seconds / HeadlessHost.FrameTime));

    /// <summary>
    /// Logs each hook by name in call order and keeps the position seen in OnEnable, so tests can
    /// check the sequence and what was already set.
    /// </summary>
    private sealed class Probe(TweenRunner tweens) : PoolableElement(tweens)
    {
        public readonly List<string> Calls = new();
        public Vector2 PositionOnEnable;
        public int AwakeCount;
        public int Tag;

        protected override void Awake()
        {
            AwakeCount++;
            Calls.Add("Awake");
        }

        protected override void OnEnable()
        {
            PositionOnEnable = Transform.Position;
            Calls.Add("OnEnable");
        }

        public override void Subscribe() => Calls.Add("Subscribe");
        public override void Unsubscribe() => Calls.Add("Unsubscribe");
        public override void OnRetrieved() => Calls.Add("OnRetrieved");
        public override void OnReturned() => Calls.Add("OnReturned");
        protected override void OnSwitchedOff() => Calls.Add("OnSwitchedOff");
    }

    /// <summary>
    /// Has no template in any registry here, so asking for it must fail with a missing key.
    /// </summary>
    private sealed class Orphan(TweenRunner tweens) : PoolableElement(tweens)
    {
    }

    /// <summary>A timer as a wait and a call, each a sequence of its own, nested in a third.</summary>
    private sealed class Timed(TweenRunner tweens, PoolsManager pool) : PoolableElement(tweens)
    {
        private Action? _returnSelf;
        /// <summary>
        /// Counts only returns made by the timer; a return called by a test does not raise it.
        /// </summary>
        public int SelfReturns;
        public float Lifetime = 1f;

        public override void OnRetrieved()
        {
            // Created once and kept, so that later uses of the same element do not allocate
            // another delegate.
            _returnSelf ??= () =>
            {
                SelfReturns++;
                pool.ReturnElement(this);
            };
            Sequence(Delay(Lifetime), OnFinish(_returnSelf));
        }
    }

    /// <summary>
    /// Takes its path as a parameter, so the same element type can be registered under several
    /// paths.
    /// </summary>
    private sealed class ProbeTemplate(string path, TweenRunner tweens) : PoolObjectTemplate<Probe>
    {
        public override string Path => path;

        protected override Probe BuildElement(SceneObject root, PoolsManager pool) =>
            root.AddComponent(new Probe(tweens));
    }

    private sealed class TimedTemplate(TweenRunner tweens) : PoolObjectTemplate<Timed>
    {
        public override string Path => "PoolObjects/Timed";

        protected override Timed BuildElement(SceneObject root, PoolsManager pool) =>
            root.AddComponent(new Timed(tweens, pool));
    }

    /// <summary>
    /// Adds nothing to TimedEffect, so the tests measure that class's own timer.
    /// </summary>
    private sealed class Spark(TweenRunner tweens, PoolsManager pool) : TimedEffect(tweens, pool)
    {
    }

    private sealed class SparkTemplate(TweenRunner tweens) : PoolObjectTemplate<Spark>
    {
        public override string Path => "PoolObjects/Spark";

        protected override Spark BuildElement(SceneObject root, PoolsManager pool) =>
            root.AddComponent(new Spark(tweens, pool));
    }
}
