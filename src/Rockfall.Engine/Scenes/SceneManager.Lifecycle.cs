using Rockfall.Engine.Logging;

namespace Rockfall.Engine.Scenes;

public sealed partial class SceneManager
{
    private enum Hook
    {
        Awake,
        OnEnable,
        OnDisable,
        Start,
        Update,
        FixedUpdate,
        LateUpdate,
        OnDestroy,
    }

    internal void OnBehaviourAdded(Behaviour behaviour)
    {
        _behaviours.Add(behaviour);
        AddToKinds(behaviour);
        AddToPhases(behaviour);
        Reconcile(behaviour);
    }

    internal void QueueDestroy(SceneObject sceneObject) => _pendingDestroy.Add(sceneObject);

    /// <summary>Brings a behaviour's hooks in line with its enabled flag and its object's state; safe to re-enter from hooks.</summary>
    internal void Reconcile(Behaviour b)
    {
        var o = b.AttachedObject;
        if (o == null || b.IsRemoved) return;
        if (!b.IsAwake && o.ActiveInHierarchy)
        {
            b.IsAwake = true;
            Call(b, Hook.Awake);
        }
        bool want = b.Enabled && o.ActiveInHierarchy && !b.IsRemoved;
        if (want == b.IsOn) return;
        b.IsOn = want;
        UpdateDueChanged(b);
        if (want)
        {
            Call(b, Hook.OnEnable);
            if (b.IsOn && !b.IsStarted && !b.IsStartQueued)
            {
                b.IsStartQueued = true;
                _pendingStart.Add(b);
            }
        }
        else
        {
            Routines.StopAll(b);
            Call(b, Hook.OnDisable);
        }
    }

    /// <summary>Recomputes the hierarchy flag of an object and, where it changed, of its children, switching their behaviours.</summary>
    internal void RefreshActive(SceneObject o)
    {
        if (!o.RecomputeActive()) return;
        var list = o.BehaviourList;
        for (int i = 0; i < list.Count; i++)
            Reconcile(list[i]);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            RefreshActive(t.GetChild(i).SceneObject);
    }

    /// <summary>Runs Start on behaviours switched on since the last call.</summary>
    internal void RunPendingStarts()
    {
        int n = _pendingStart.Count;
        if (n == 0) return;
        int keep = 0;
        for (int i = 0; i < n; i++)
        {
            var b = _pendingStart[i];
            b.IsStartQueued = false;
            if (b.IsRemoved || !b.IsOn || b.IsStarted || b.AttachedObject!.IsDestroyed) continue;
            b.IsStarted = true;
            UpdateDueChanged(b);
            Call(b, Hook.Start);
        }
        // Behaviours switched on by a Start wait for the next pass.
        for (int j = n; j < _pendingStart.Count; j++)
            _pendingStart[keep++] = _pendingStart[j];
        _pendingStart.RemoveRange(keep, _pendingStart.Count - keep);
    }

    internal void RunFixedUpdate() => RunPhase(Hook.FixedUpdate);

    internal void RunUpdate() => RunPhase(Hook.Update);

    internal void RunLateUpdate() => RunPhase(Hook.LateUpdate);

    private void RunPhase(Hook hook)
    {
        // Behaviours added during the phase are appended past n and get their Start first, next pass.
        var list = PhaseList(hook);
        bool update = hook == Hook.Update;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            // Read afresh each time: an Update may add behaviours, and the flags then move to a larger array.
            if (update && !_updateDue[i])
                continue;
            var b = list[i];
            if (update && b.IsUpdateIdle)
                continue;
            if (b.IsStarted && b.IsOn && !b.IsRemoved && !b.AttachedObject!.IsDestroyed)
                Call(b, hook);
        }
    }

    /// <summary>Removes the objects destroyed since the last safe point: OnDisable, then OnDestroy, then out of every list.</summary>
    internal void ApplyPendingDestroys()
    {
        if (_pendingDestroy.Count == 0) return;
        // OnDestroy may destroy more objects; they are appended and handled in the same pass.
        for (int i = 0; i < _pendingDestroy.Count; i++)
        {
            var o = _pendingDestroy[i];
            if (!o.IsRemoved) RemoveNow(o);
        }
        _pendingDestroy.Clear();
        Compact();
    }

    /// <summary>Completes a requested scene load: tears down what does not survive, builds the scene, raises SceneLoaded.</summary>
    internal void CompletePendingLoad()
    {
        var name = _pendingLoad;
        if (name == null) return;
        _pendingLoad = null;
        ApplyPendingDestroys();

        // Objects made by OnDestroy during the teardown belong to the new scene.
        ActiveSceneName = name;
        _teardown.Clear();
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Transform.Parent != null || o.IsRemoved) continue;
            // Taken off a survivor (a pooled coin thrown into the arena), an object stays in the survivors' scene.
            if (o.MarkedDontDestroyOnLoad || string.Equals(o.SceneName, DontDestroyOnLoadSceneName, StringComparison.Ordinal))
                continue;
            DetachSurvivors(o.Transform);
            _teardown.Add(o);
        }
        for (int i = 0; i < _teardown.Count; i++)
            if (!_teardown[i].IsRemoved) RemoveNow(_teardown[i]);
        _teardown.Clear();
        ApplyPendingDestroys();
        Compact();

        bool built = true;
        try
        {
            _builders[name](new SceneBuildContext(this, name));
        }
        catch (Exception e) when (!RethrowHookExceptions)
        {
            built = false;
            Log.Exception($"Scene \"{name}\" failed to build", e);
        }
        if (built)
            SceneLoaded?.Invoke(name);
    }

    private void DetachSurvivors(Transform t)
    {
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.MarkedDontDestroyOnLoad)
                child.SetParent(null, worldPositionStays: true);
            else
                DetachSurvivors(child);
        }
    }

    private void RemoveNow(SceneObject o)
    {
        MarkRemovedDown(o);
        RefreshActive(o);
        CallOnDestroyDown(o);
        o.Transform.DetachFromParentForRemoval();
        _anyRemoved = true;
    }

    private static void MarkRemovedDown(SceneObject o)
    {
        o.MarkRemoved();
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            MarkRemovedDown(t.GetChild(i).SceneObject);
    }

    private void CallOnDestroyDown(SceneObject o)
    {
        var list = o.BehaviourList;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.IsRemoved) continue;
            b.IsRemoved = true;
            b.IsOn = false;
            UpdateDueChanged(b);
            if (b.IsAwake) Call(b, Hook.OnDestroy);
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            CallOnDestroyDown(t.GetChild(i).SceneObject);
    }

    private void Compact()
    {
        if (!_anyRemoved) return;
        _anyRemoved = false;
        _objects.RemoveAll(static o => o.IsRemoved);
        _behaviours.RemoveAll(static b => b.IsRemoved);
        CompactKinds();
        CompactPhases();
    }

    private void Call(Behaviour b, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: b.Awake(); break;
                case Hook.OnEnable: b.OnEnable(); break;
                case Hook.OnDisable: b.OnDisable(); break;
                case Hook.Start: b.Start(); break;
                case Hook.Update: b.Update(); break;
                case Hook.FixedUpdate: b.FixedUpdate(); break;
                case Hook.LateUpdate: b.LateUpdate(); break;
                case Hook.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception e) when (!RethrowHookExceptions)
        {
            Log.Exception($"{b.GetType().Name}.{hook} failed on '{b.AttachedObject?.Name}'", e);
        }
    }
}
