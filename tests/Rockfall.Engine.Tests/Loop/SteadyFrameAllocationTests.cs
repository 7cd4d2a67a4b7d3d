/*
 * Measures that steady frames, and the starting and stopping of reused coroutines, allocate no
 * managed memory on the loop's thread. Each test builds its scene, runs warm-up rounds so that
 * pools and first-call costs are paid, then compares the thread's allocation counter before and
 * after a longer run. Counters in the helper classes prove afterwards that the measured work
 * really took place.
 */
using System.Collections;
using System.Numerics;
using R3;
using Rockfall.Engine.Input;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Routines;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tests.Support;

namespace Rockfall.Engine.Tests.Loop;

/// <summary>
/// Shares its collection name with the physics allocation tests, so xUnit does not run the two
/// classes in parallel.
/// </summary>
[Collection("Allocations")]
public class SteadyFrameAllocationTests
{
    [Fact]
    public void ASteadyFrameWithBehavioursRoutinesTimersAndInputAllocatesNothing()
    {
        var runtime = TestRuntime.Create();
        var scenes = runtime.Scenes;
        var root = scenes.CreateObject("root");
        var counters = new List<Spinner>();
        for (int i = 0; i < 50; i++)
        {
            var o = scenes.CreateObject("spinner", root.Transform);
            counters.Add(o.AddComponent<Spinner>());
        }
        var blinker = scenes.CreateObject("blinker").AddComponent<Blinker>();
        blinker.Target = scenes.CreateObject("blinking");
        blinker.Target.AddComponent<Spinner>();

        var routineOwner = counters[0];
        // One wait object is yielded again and again; making a new one per round would itself
        // allocate and spoil the measurement.
        var wait = new WaitForSeconds(0.1f);
        var realtime = new WaitForSecondsRealtime(0.05f);
        int ticks = 0;
        routineOwner.StartCoroutine(FrameLoop(() => ticks++));
        routineOwner.StartCoroutine(SecondsLoop(wait));
        routineOwner.StartCoroutine(SecondsLoop(realtime));
        routineOwner.StartCoroutine(EndOfFrameLoop());

        int intervals = 0, frames = 0;
        using var interval = Observable.Interval(TimeSpan.FromSeconds(0.1), runtime.TimeProvider).Subscribe(_ => intervals++);
        using var every = Observable.EveryUpdate(runtime.FrameProvider).Subscribe(_ => frames++);

        var target = new DragTarget();
        runtime.Input.AddPlayAreaTarget(target);
        runtime.Input.UiRouter = static e => e.Position.Y > 1800;
        // Y 500 is above the router's limit of 1800, so the play area owns this press, and it is
        // never released. The later moves therefore arrive as drags.
        runtime.Input.PushDown(new Vector2(500, 500));
        runtime.Loop.AddFrameSystem(new NoopSystem());
        runtime.Loop.Draw = static () => { };

        // The scene must settle first: allocations made while lists and pools grow to their
        // working size fall outside the measurement.
        runtime.Frames(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            runtime.Input.PushMove(new Vector2(500 + i % 7, 500));
            runtime.Loop.RunFrame(TestRuntime.Frame);
        }
        // Read before the asserts, which may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Drags is exactly 300 because no move was pushed in the warm-up. The other counters
        // include it, so 500 frames, about 8.3 s, leave ample room above 40 intervals of 0.1 s.
        Assert.True(ticks >= 300 && intervals >= 40 && frames >= 300 && target.Drags == 300);
        Assert.True(counters[10].Updates >= 300);
    }

    [Fact]
    public void StartingAndStoppingAReusedRoutineThroughTheRunnerInterfaceAllocatesNothing()
    {
        var runtime = TestRuntime.Create();
        ICoroutineRunner owner = runtime.Scenes.CreateObject("owner").AddComponent<RunnerOwner>();
        ICoroutineRunner runner = runtime.Routines;
        var byHandle = new Forever();
        var byEnumerator = new Forever();
        var onRunner = new Forever();
        // The first cycles fill the runner's pool of records.
        Cycles(50);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycles(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(byHandle.Steps >= 300 && byEnumerator.Steps >= 300 && onRunner.Steps >= 300);

        void Cycles(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // The three routines cover stopping by handle, stopping by enumerator, and going
                // to the runner without an owner. All are stopped within the round, so their
                // records can serve the next one.
                var handle = owner.StartCoroutine(byHandle);
                owner.StartCoroutine(byEnumerator);
                runner.StartCoroutine(onRunner);
                runtime.Loop.RunFrame(TestRuntime.Frame);
                owner.StopCoroutine(handle);
                owner.StopCoroutine(byEnumerator);
                runner.StopCoroutine(onRunner);
            }
        }
    }

    private static IEnumerator FrameLoop(Action tick)
    {
        while (true)
        {
            yield return null;
            tick();
        }
    }

    private static IEnumerator SecondsLoop(object wait)
    {
        while (true) yield return wait;
    }

    private static IEnumerator EndOfFrameLoop()
    {
        while (true) yield return WaitForEndOfFrame.Instance;
    }

    /// <summary>
    /// Needs no members of its own; naming the interface lets the test make its calls through
    /// ICoroutineRunner.
    /// </summary>
    private sealed class RunnerOwner : Behaviour, ICoroutineRunner
    {
    }

    /// <summary>
    /// Written by hand so that one instance can be started repeatedly: MoveNext never ends, and no
    /// iterator object is made per start.
    /// </summary>
    private sealed class Forever : IEnumerator
    {
        public int Steps;
        public object? Current => null;
        public bool MoveNext()
        {
            Steps++;
            return true;
        }
        public void Reset() { }
    }

    private sealed class Spinner : Behaviour
    {
        public int Updates;

        protected internal override void Update()
        {
            Updates++;
            // The position is read after the rotation changes so that the cost of working out
            // world values is measured too.
            Transform.LocalRotation += 90f * Time.DeltaTime;
            _ = Transform.Position;
        }

        protected internal override void FixedUpdate() => Transform.LocalPosition += new Vector2(0, 0.01f);

        protected internal override void LateUpdate() => _ = Transform.LossyScale;
    }

    /// <summary>Switches an object off and on every frame, as pooling does.</summary>
    private sealed class Blinker : Behaviour
    {
        /// <summary>
        /// Must be set before the first frame, as Update uses it unchecked. It is a separate
        /// object, so the Blinker does not switch itself off.
        /// </summary>
        public SceneObject Target = null!;

        protected internal override void Update() => Target.SetActive(!Target.ActiveSelf);
    }

    private sealed class DragTarget : IPointerTarget
    {
        public int Drags;
        public void OnPointerDown(in PointerEvent e) { }
        public void OnPointerDrag(in PointerEvent e) => Drags++;
        public void OnPointerUp(in PointerEvent e) { }
    }

    private sealed class NoopSystem : IFrameSystem
    {
        public void Tick(in FrameTime time) { }
    }
}
