using System.Reflection;

namespace Rockfall.Engine.Scenes;

public sealed partial class SceneManager
{
    // Each frame phase walks only the behaviours whose type has that hook, in the order they were added;
    // most behaviours (colliders, bodies, renderers, pooled objects' parts) have none of them. Each object
    // keeps which hooks its behaviours have, so a contact nobody on it handles is not walked either.
    private readonly List<Behaviour> _updaters = new();
    // Beside the Update list, which of its behaviours may be due this frame: most of the list is pooled objects
    // switched off and effects with nothing left to play, and the walk reads a flag here instead of each of them.
    private bool[] _updateDue = new bool[64];
    private readonly List<Behaviour> _fixedUpdaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private readonly Dictionary<Type, HookSet> _phasesByType = new();

    [Flags]
    internal enum HookSet
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
        TriggerHooks = 8,
        CollisionHooks = 16,
    }

    private void AddToPhases(Behaviour behaviour)
    {
        var phases = PhasesOf(behaviour.GetType());
        behaviour.Hooks = phases;
        var sceneObject = behaviour.AttachedObject!;
        var gained = phases & ~sceneObject.Hooks;
        sceneObject.Hooks |= phases;
        if ((gained & HookSet.TriggerHooks) != 0)
        {
            var behaviours = sceneObject.BehaviourList;
            for (int i = 0; i < behaviours.Count; i++)
                behaviours[i].TriggerHandlerAdded();
        }
        if ((phases & HookSet.Update) != 0)
        {
            behaviour.UpdateSlot = _updaters.Count;
            _updaters.Add(behaviour);
            if (_updateDue.Length < _updaters.Count)
                Array.Resize(ref _updateDue, _updateDue.Length * 2);
            UpdateDueChanged(behaviour);
        }
        if ((phases & HookSet.FixedUpdate) != 0)
            _fixedUpdaters.Add(behaviour);
        if ((phases & HookSet.LateUpdate) != 0)
            _lateUpdaters.Add(behaviour);
    }

    /// <summary>Called wherever a flag that decides whether a behaviour's Update is due changes.</summary>
    internal void UpdateDueChanged(Behaviour b)
    {
        if (b.UpdateSlot >= 0)
            _updateDue[b.UpdateSlot] = IsUpdateDue(b);
    }

    private static bool IsUpdateDue(Behaviour b) => !b.IsUpdateIdle && b.IsStarted && b.IsOn && !b.IsRemoved;

    private void CompactPhases()
    {
        // A removed behaviour lets go of its slot, so a late change of its flags cannot silence the slot's new holder.
        int keep = 0;
        for (int i = 0; i < _updaters.Count; i++)
        {
            var b = _updaters[i];
            if (b.IsRemoved)
            {
                b.UpdateSlot = -1;
                continue;
            }
            b.UpdateSlot = keep;
            _updaters[keep] = b;
            _updateDue[keep++] = IsUpdateDue(b);
        }
        _updaters.RemoveRange(keep, _updaters.Count - keep);
        _fixedUpdaters.RemoveAll(static b => b.IsRemoved);
        _lateUpdaters.RemoveAll(static b => b.IsRemoved);
    }

    private List<Behaviour> PhaseList(Hook hook) => hook switch
    {
        Hook.Update => _updaters,
        Hook.FixedUpdate => _fixedUpdaters,
        Hook.LateUpdate => _lateUpdaters,
        _ => throw new ArgumentOutOfRangeException(nameof(hook), hook, "Only the frame phases have lists."),
    };

    private HookSet PhasesOf(Type type)
    {
        if (_phasesByType.TryGetValue(type, out var phases))
            return phases;
        phases = HookSet.None;
        if (Overrides(type, nameof(Behaviour.Update)))
            phases |= HookSet.Update;
        if (Overrides(type, nameof(Behaviour.FixedUpdate)))
            phases |= HookSet.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.LateUpdate)))
            phases |= HookSet.LateUpdate;
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter)) || Overrides(type, nameof(Behaviour.OnTriggerExit)))
            phases |= HookSet.TriggerHooks;
        if (Overrides(type, nameof(Behaviour.OnCollisionEnter)) || Overrides(type, nameof(Behaviour.OnCollisionExit)))
            phases |= HookSet.CollisionHooks;
        _phasesByType.Add(type, phases);
        return phases;
    }

    private static bool Overrides(Type type, string hook)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (method.Name == hook && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    return true;
            }
        }
        return false;
    }
}
