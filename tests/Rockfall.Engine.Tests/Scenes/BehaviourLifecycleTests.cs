/*
 * Fixes the order in which behaviours receive their lifecycle hooks as objects are created,
 * switched, moved and destroyed. Each test makes its own runtime, adds behaviours that write
 * entries such as "r.Awake" to the shared log, advances a number of frames and compares the whole
 * sequence. Recorder leaves out Update, LateUpdate and FixedUpdate when RecordFrameHooks is false,
 * which keeps the expected lists to the one-time and switching hooks. The small behaviours at the
 * end of the class supply what a plain recorder cannot: running an action, going idle, or
 * switching off while waking.
 */
using Rockfall.Engine.Logging;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tests.Support;

namespace Rockfall.Engine.Tests.Scenes;

public class BehaviourLifecycleTests
{
    private readonly List<string> _log = new();

    [Fact]
    public void AddedBehaviourWakesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        var runtime = TestRuntime.Create();
        var o = runtime.Scenes.CreateObject("a");
        o.AddComponent(new Recorder(_log) { RecordFrameHooks = false });
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, _log);

        // Recording of frame hooks begins here. The first frame gives Start, Update and LateUpdate
        // with no fixed step; in the second, FixedUpdate comes before Update.
        o.GetComponent<Recorder>()!.RecordFrameHooks = true;
        runtime.Frames(2);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, _log);
    }

    [Fact]
    public void InactiveObjectWakesOnlyWhenFirstActivated()
    {
        var runtime = TestRuntime.Create();
        var o = runtime.Scenes.CreateObject("a");
        // Switched off before the component is added, so Awake is held back; on an active object
        // it would run inside AddComponent.
        o.SetActive(false);
        o.AddComponent(new Recorder(_log) { RecordFrameHooks = false });
        runtime.Frames(3);
        Assert.Empty(_log);

        o.SetActive(true);
        runtime.Frames(1);
        // A second round of off and on adds just OnDisable and OnEnable, because Awake and Start
        // run once in a behaviour's life.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.OnDisable", "r.OnEnable" }, _log);
    }

    [Fact]
    public void DisabledBehaviourStillWakesButNeitherEnablesNorUpdates()
    {
        var runtime = TestRuntime.Create();
        var o = runtime.Scenes.CreateObject("a");
        // Disabled before it is added. Awake depends on the object being active, not on this flag,
        // so it still runs, while OnEnable and Start wait.
        var r = new Recorder(_log) { Enabled = false };
        o.AddComponent(r);
        runtime.Frames(2);
        Assert.Equal(new[] { "r.Awake" }, _log);

        r.Enabled = true;
        // Setting the same value again must not raise a second OnEnable; Start in third place of
        // the log shows that it did not.
        r.Enabled = true;
        runtime.Frames(1);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start" }, _log.Take(3));
        Assert.Contains("r.Update", _log);
    }

    [Fact]
    public void DeactivatingAParentSwitchesOffChildrenAndTheirHierarchyFlag()
    {
        var runtime = TestRuntime.Create();
        var parent = runtime.Scenes.CreateObject("parent");
        var child = runtime.Scenes.CreateObject("child", parent.Transform);
        child.AddComponent(new Recorder(_log, "c") { RecordFrameHooks = false });
        // The child goes off first, which logs its one OnDisable. Switching the parent off then
        // adds nothing, and switching the child back on changes only its own flag, because the
        // parent still holds it down. OnEnable comes when the parent returns.
        child.SetActive(false);
        parent.SetActive(false);
        child.SetActive(true);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable" }, _log);
    }

    [Fact]
    public void DestroyIsDeferredToTheSafePointAndRunsOnDisableThenOnDestroyOnChildrenToo()
    {
        var runtime = TestRuntime.Create();
        var parent = runtime.Scenes.CreateObject("parent");
        parent.AddComponent(new Recorder(_log, "p") { RecordFrameHooks = false });
        var child = runtime.Scenes.CreateObject("child", parent.Transform);
        child.AddComponent(new Recorder(_log, "c") { RecordFrameHooks = false });
        // Lets both behaviours start, then clears the log so that it holds only what destruction
        // causes.
        runtime.Frames(1);
        _log.Clear();

        // Marks the parent and its child as destroyed at once, but the hooks and the removal from
        // the object list wait for the next frame. There, every OnDisable comes before the first
        // OnDestroy, parent ahead of child.
        parent.Destroy();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Empty(_log);
        Assert.Contains(parent, runtime.Scenes.Objects);

        runtime.Frames(1);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy" }, _log);
        Assert.Empty(runtime.Scenes.Objects);
        Assert.Null(runtime.Scenes.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void DestroyedDuringUpdateGetsNoMoreHooksThatFrame()
    {
        var runtime = TestRuntime.Create();
        var victim = runtime.Scenes.CreateObject("victim");
        var killer = runtime.Scenes.CreateObject("killer");
        // Added before the victim's recorder, so it runs first in the Update pass although its
        // object was created second. The victim therefore still has its Update ahead of it when it
        // is destroyed, and must lose it.
        killer.AddComponent(new Spawner(() => victim.Destroy()));
        victim.AddComponent(new Recorder(_log, "v"));
        runtime.Frames(1);
        Assert.DoesNotContain("v.Update", _log);
        Assert.DoesNotContain("v.LateUpdate", _log);
        Assert.Contains("v.OnDestroy", _log);
    }

    [Fact]
    public void ObjectsCreatedDuringUpdateStartNextFrameWithoutDisturbingTheWalk()
    {
        var runtime = TestRuntime.Create();
        int made = 0;
        var spawner = runtime.Scenes.CreateObject("spawner");
        spawner.AddComponent(new Spawner(() =>
        {
            var o = runtime.Scenes.CreateObject("spawned" + made);
            // The counter goes up only after both names are built, so object "spawned0" carries
            // recorder "s0".
            o.AddComponent(new Recorder(_log, "s" + made++) { RecordFrameHooks = true });
        }));

        runtime.Frames(1);
        Assert.Equal(new[] { "s0.Awake", "s0.OnEnable" }, _log);

        _log.Clear();
        runtime.Frames(1);
        // In its second frame s0 starts and takes its fixed step before the Update pass. The
        // spawner, added earlier, then makes s1, which wakes at once but gets neither Start nor
        // Update until the next frame.
        Assert.Equal(new[] { "s0.Start", "s0.FixedUpdate", "s1.Awake", "s1.OnEnable", "s0.Update", "s0.LateUpdate" }, _log);
        // The spawner plus one object from each of the two frames.
        Assert.Equal(3, runtime.Scenes.Objects.Count);
    }

    [Fact]
    public void AHookThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var runtime = TestRuntime.Create();
        runtime.RethrowExceptions(false);
        using var capture = new LogCapture();
        // Added before the good one, so the exception is thrown while the good behaviour's Update
        // is still to come. The logged message names the type and the hook that failed.
        runtime.Scenes.CreateObject("bad").AddComponent(new Spawner(() => throw new InvalidOperationException("boom")));
        runtime.Scenes.CreateObject("good").AddComponent(new Recorder(_log, "g") { RecordFrameHooks = true });
        runtime.Frames(1);
        Assert.Contains("g.Update", _log);
        Assert.Contains(capture.Sink.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("Spawner.Update"));
    }

    [Fact]
    public void FindsByTagAndTypeOnlyAmongActiveLiveObjects()
    {
        var runtime = TestRuntime.Create();
        var floor = runtime.Scenes.CreateObject("floor");
        floor.Tag = Tags.Floor;
        var hidden = runtime.Scenes.CreateObject("hidden");
        hidden.Tag = Tags.Floor;
        hidden.AddComponent(new Recorder(_log));
        hidden.SetActive(false);

        Assert.Same(floor, runtime.Scenes.FindWithTag(Tags.Floor));
        Assert.Single(runtime.Scenes.FindObjectsWithTag(Tags.Floor));
        Assert.Null(runtime.Scenes.FindObjectOfType<Recorder>());
        Assert.NotNull(runtime.Scenes.FindObjectOfType<Recorder>(includeInactive: true));

        // No frame runs between this and the next look-up: a destroyed object stops being found at
        // once, even though its removal is deferred.
        floor.Destroy();
        Assert.Null(runtime.Scenes.FindWithTag(Tags.Floor));
        Assert.Throws<ArgumentOutOfRangeException>(() => floor.Layer = 32);
    }

    [Fact]
    public void ComponentLookUpsFindOwnThenChildrenAndRejectASecondOwner()
    {
        var runtime = TestRuntime.Create();
        var root = runtime.Scenes.CreateObject("root");
        var child = runtime.Scenes.CreateObject("child", root.Transform);
        var r = child.AddComponent(new Recorder(_log));
        Assert.Null(root.GetComponent<Recorder>());
        Assert.Same(r, root.GetComponentInChildren<Recorder>());
        Assert.True(child.TryGetComponent<Recorder>(out var found) && found == r);
        Assert.Same(r, child.GetComponentInParent<Recorder>());
        // A component belongs to one object; adding it to a second is refused instead of moving
        // it.
        Assert.Throws<InvalidOperationException>(() => root.AddComponent(r));
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(r, root.GetComponentInChildren<Recorder>(includeInactive: true));
    }

    /// <summary>
    /// The first behaviour switches its object off from inside OnEnable. OnDisable must still
    /// follow that OnEnable, and the second behaviour, added to an object that is now inactive,
    /// must not wake yet.
    /// </summary>
    [Fact]
    public void ABehaviourSwitchingItsObjectOffWhileWakingLeavesEveryHookBalanced()
    {
        var runtime = TestRuntime.Create();
        var o = runtime.Scenes.CreateObject("shy");
        var shy = o.AddComponent(new SwitchesOffOnEnable(_log));
        var other = o.AddComponent(new Recorder(_log, "o") { RecordFrameHooks = false });
        Assert.False(o.ActiveInHierarchy);
        Assert.False(shy.IsActiveAndEnabled);
        Assert.Equal(new[] { "shy.OnEnable", "shy.OnDisable" }, _log);

        // Without this, reactivating the object would call its OnEnable again, which would switch
        // the object straight off.
        shy.Enabled = false;
        o.SetActive(true);
        runtime.Frames(1);
        Assert.Equal(new[] { "shy.OnEnable", "shy.OnDisable", "o.Awake", "o.OnEnable", "o.Start" }, _log);
        Assert.True(other.IsActiveAndEnabled);
    }

    [Fact]
    public void MovingUnderAnInactiveParentSwitchesTheObjectOff()
    {
        var runtime = TestRuntime.Create();
        var hidden = runtime.Scenes.CreateObject("pool");
        hidden.SetActive(false);
        var o = runtime.Scenes.CreateObject("stone");
        o.AddComponent(new Recorder(_log, "s") { RecordFrameHooks = false });

        // Moving below an inactive parent acts like a switch-off and raises OnDisable; moving back
        // to the top level raises OnEnable. Awake is not repeated.
        o.Transform.SetParent(hidden.Transform);
        Assert.False(o.ActiveInHierarchy);
        o.Transform.SetParent(null);
        Assert.True(o.ActiveInHierarchy);
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.OnDisable", "s.OnEnable" }, _log);
    }

    [Fact]
    public void FrameHooksReachSubclassesAndOnlyTheHooksATypeHas()
    {
        var runtime = TestRuntime.Create();
        var o = runtime.Scenes.CreateObject("a");
        // The subclass declares no hook of its own; its base's hooks still run, in the order added.
        o.AddComponent(new Recorder(_log, "base"));
        o.AddComponent(new QuietRecorder(_log, "sub"));
        o.AddComponent(new LateOnly(_log));
        // Each pass visits all behaviours for one hook before the next pass begins, so both Update
        // entries precede the first LateUpdate. The filter on "Update" keeps FixedUpdate and
        // LateUpdate too and drops Awake, OnEnable and Start.
        runtime.Frames(2);

        Assert.Equal(
            new[] { "base.Update", "sub.Update", "base.LateUpdate", "sub.LateUpdate", "late.LateUpdate",
                "base.FixedUpdate", "sub.FixedUpdate", "base.Update", "sub.Update", "base.LateUpdate", "sub.LateUpdate", "late.LateUpdate" },
            _log.Where(e => e.EndsWith("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnIdleBehaviourMissesOnlyItsUpdatesAndIsUpdatedInTheFrameItIsWoken()
    {
        var runtime = TestRuntime.Create();
        int frame = 0;
        Dozer? dozer = null;
        // Made first, so it runs before the dozer in each Update pass; it wakes the dozer in the third frame.
        runtime.Scenes.CreateObject("clock").AddComponent(new Spawner(() =>
        {
            frame++;
            _log.Add($"frame {frame}");
            if (frame == 3)
                dozer!.Wake();
        }));
        // Assigned after the clock's action has captured the variable. That works because the
        // action first runs inside Frames, below, when the dozer exists.
        dozer = runtime.Scenes.CreateObject("dozer").AddComponent(new Dozer(_log));

        // The dozer goes idle at the end of its Update in frame 1, so frame 2 has only its
        // LateUpdate. In frame 3 the clock wakes it earlier in the same pass, so it is updated at
        // once and then dozes again through frame 4.
        runtime.Frames(4);

        Assert.Equal(
            new[]
            {
                "frame 1", "dozer.Update", "dozer.LateUpdate", "frame 2", "dozer.LateUpdate",
                "frame 3", "dozer.Update", "dozer.LateUpdate", "frame 4", "dozer.LateUpdate",
            },
            _log);
    }

    [Fact]
    public void UpdatesFollowSwitchesAndRemovalsFromFrameToFrame()
    {
        var runtime = TestRuntime.Create();
        int frame = 0;
        Dozer? a = null, b = null, c = null;
        runtime.Scenes.CreateObject("clock").AddComponent(new Spawner(() =>
        {
            _log.Add($"frame {++frame}");
            switch (frame)
            {
                case 2:
                    // Takes effect within the pass: b comes after the clock, so it is already
                    // missing from frame 2.
                    b!.SceneObject.Destroy();
                    break;
                case 3:
                    // Gone from the list by now; its flags must not reach whoever holds its old place.
                    b!.Wake();
                    b.Doze();
                    // Likewise a is gone from frame 3, leaving only c.
                    a!.SceneObject.SetActive(false);
                    // Woken while off: it is due again only once it is switched back on.
                    a.Doze();
                    a.Wake();
                    break;
                case 4:
                    // Switched back on before its turn in the pass, a is updated in this very
                    // frame, while c, idle from here, is skipped until it is woken in frame 5.
                    a!.SceneObject.SetActive(true);
                    c!.Doze();
                    break;
                case 5:
                    c!.Wake();
                    break;
            }
        }));
        (a, b, c) = (Awake("a"), Awake("b"), Awake("c"));

        runtime.Frames(5);

        Assert.Equal(
            new[]
            {
                "frame 1", "a", "b", "c", "frame 2", "a", "c", "frame 3", "c", "frame 4", "a", "frame 5", "a", "c",
            },
            _log);

        // Stay-awake dozers never set their own idle flag, so the clock's steps above are the only
        // thing that changes who is updated.
        Dozer Awake(string name) => runtime.Scenes.CreateObject(name).AddComponent(new Dozer(_log, name, stayAwake: true));
    }

    private class QuietRecorder(List<string> log, string name) : Recorder(log, name)
    {
    }

    private sealed class LateOnly(List<string> log) : Behaviour
    {
        /// <summary>
        /// The one hook this type overrides; in the expected list it shows up in the LateUpdate
        /// pass alone.
        /// </summary>
        protected internal override void LateUpdate() => log.Add("late.LateUpdate");
    }

    private sealed class SwitchesOffOnEnable(List<string> log) : Behaviour
    {
        protected internal override void OnEnable()
        {
            log.Add("shy.OnEnable");
            SceneObject.SetActive(false);
        }

        protected internal override void OnDisable() => log.Add("shy.OnDisable");
    }

    /// <summary>Goes idle after each Update until woken, unless told to stay awake.</summary>
    private sealed class Dozer(List<string> log, string name = "dozer", bool stayAwake = false) : Behaviour
    {
        /// <summary>
        /// UpdateIdle only holds back Update. It is separate from Enabled, so changing it raises no
        /// OnEnable or OnDisable and leaves LateUpdate running.
        /// </summary>
        public void Wake() => UpdateIdle = false;

        public void Doze() => UpdateIdle = true;

        protected internal override void Update()
        {
            // Stay-awake dozers log their bare name and skip the LateUpdate entry, so a frame's
            // log reads as the list of those updated in it.
            log.Add(stayAwake ? name : $"{name}.Update");
            if (!stayAwake)
                UpdateIdle = true;
        }

        protected internal override void LateUpdate()
        {
            if (!stayAwake)
                log.Add($"{name}.LateUpdate");
        }
    }

    /// <summary>Runs an action in every Update.</summary>
    private sealed class Spawner : Behaviour
    {
        private readonly Action _onUpdate;

        public Spawner(Action onUpdate) => _onUpdate = onUpdate;

        /// <summary>
        /// Runs the action inside the Update pass, so whatever it creates, destroys or switches
        /// happens while the runtime is walking its behaviours.
        /// </summary>
        protected internal override void Update() => _onUpdate();
    }
}
