using System.Reflection;

namespace Rockfall.Engine.Scenes;

public sealed partial class SceneManager
{
    // Each frame phase walks only the behaviours whose type has that hook, in the order they were added;
    // most behaviours (colliders, bodies, renderers, pooled objects' parts) have none of them.
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _fixedUpdaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private readonly Dictionary<Type, FramePhases> _phasesByType = new();

    [Flags]
    private enum FramePhases
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    private void AddToPhases(Behaviour behaviour)
    {
        var phases = PhasesOf(behaviour.GetType());
        if ((phases & FramePhases.Update) != 0)
            _updaters.Add(behaviour);
        if ((phases & FramePhases.FixedUpdate) != 0)
            _fixedUpdaters.Add(behaviour);
        if ((phases & FramePhases.LateUpdate) != 0)
            _lateUpdaters.Add(behaviour);
    }

    private void CompactPhases()
    {
        _updaters.RemoveAll(static b => b.IsRemoved);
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

    private FramePhases PhasesOf(Type type)
    {
        if (_phasesByType.TryGetValue(type, out var phases))
            return phases;
        phases = FramePhases.None;
        if (Overrides(type, nameof(Behaviour.Update)))
            phases |= FramePhases.Update;
        if (Overrides(type, nameof(Behaviour.FixedUpdate)))
            phases |= FramePhases.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.LateUpdate)))
            phases |= FramePhases.LateUpdate;
        _phasesByType.Add(type, phases);
        return phases;
    }

    private static bool Overrides(Type type, string hook)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(hook, flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method != null && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                return true;
        }
        return false;
    }
}
