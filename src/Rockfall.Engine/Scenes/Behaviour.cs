using System.Collections;
using System.Runtime.CompilerServices;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Routines;

namespace Rockfall.Engine.Scenes;

/// <summary>A component of a scene object with the frame hooks the loop calls.</summary>
public abstract partial class Behaviour
{
    private bool _enabled = true;

    internal SceneObject? AttachedObject;
    internal bool IsAwake;
    internal bool IsOn;
    internal bool IsStarted;
    internal bool IsStartQueued;
    internal bool IsRemoved;
    internal bool IsUpdateIdle;
    internal int UpdateSlot = -1;
    internal SceneManager.HookSet Hooks;
    internal int RoutineCount;

    /// <summary>The object this behaviour is attached to.</summary>
    public SceneObject SceneObject => AttachedObject ?? NotAttached();

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    // Apart from the getter so the getter stays small enough to inline: it is read thousands of times a frame.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private SceneObject NotAttached() =>
        throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The scene manager of the object.</summary>
    public SceneManager Manager => SceneObject.Manager;

    /// <summary>The clock of the current frame, or of the current fixed step inside FixedUpdate.</summary>
    protected FrameTime Time => SceneObject.Manager.Time;

    /// <summary>While true the loop skips this behaviour's Update, which has nothing to do until the behaviour clears it.</summary>
    /// <remarks>Pooled effects sit switched on with nothing left to play by the hundred; skipping them costs no call.</remarks>
    protected bool UpdateIdle
    {
        get => IsUpdateIdle;
        set
        {
            IsUpdateIdle = value;
            AttachedObject?.Manager.UpdateDueChanged(this);
        }
    }

    /// <summary>The behaviour's own switch; OnEnable/OnDisable run when the effective state changes.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            AttachedObject?.Manager.Reconcile(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy and not destroyed.</summary>
    public bool IsActiveAndEnabled =>
        _enabled && AttachedObject != null && AttachedObject.ActiveInHierarchy && !AttachedObject.IsDestroyed && !IsRemoved;

    /// <summary>
    /// Starts a routine owned by this behaviour, running it to its first yield; it stops when the behaviour is
    /// switched off. A behaviour that names <see cref="ICoroutineRunner"/> runs routines for others through it.
    /// </summary>
    public RoutineHandle StartCoroutine(IEnumerator routine) => SceneObject.Manager.Routines.Start(routine, this);

    /// <summary>Stops the routine this behaviour started with this enumerator; one not running is ignored.</summary>
    public void StopCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // Also after the object is gone: nothing of a detached behaviour is still running.
        if (RoutineCount > 0)
            SceneObject.Manager.Routines.Stop(routine, this);
    }

    /// <summary>Stops one routine; a finished or stale handle is ignored.</summary>
    public void StopCoroutine(RoutineHandle handle)
    {
        if (handle.IsRunning)
            SceneObject.Manager.Routines.Stop(handle);
    }

    /// <summary>Stops every routine this behaviour owns.</summary>
    public void StopAllCoroutines() => SceneObject.Manager.Routines.StopAll(this);

    /// <summary>Once, when the object is first active (even if this behaviour is disabled).</summary>
    protected internal virtual void Awake() { }

    /// <summary>Each time the behaviour becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Each time the behaviour stops being active and enabled (also before OnDestroy).</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Once, before the first FixedUpdate or Update the behaviour gets.</summary>
    protected internal virtual void Start() { }

    /// <summary>Every frame while active and enabled.</summary>
    protected internal virtual void Update() { }

    /// <summary>Every fixed physics step while active and enabled, before the world steps.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Every frame after Update, the routines and the frame systems.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>When the object is removed, if the behaviour ever woke.</summary>
    protected internal virtual void OnDestroy() { }
}
