namespace Rockfall.Engine.Scenes;

public sealed partial class SceneManager
{
    // One list per type asked for, kept in the order of the behaviours' list, so a find walks only its
    // own kind instead of every behaviour of every object (pools keep hundreds of switched-off ones).
    private readonly Dictionary<Type, Kind> _kinds = new();
    private readonly List<Kind> _kindList = new();

    /// <summary>The first behaviour of the type on an active object (or on any live object when asked), or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var members = KindOf<T>().Members;
        for (int i = 0; i < members.Count; i++)
        {
            var b = members[i];
            if (IsFindable(b, includeInactive))
                return (T)(object)b;
        }
        return null;
    }

    /// <summary>Adds every behaviour of the type on active objects (or all live ones) to the list (which is not cleared).</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        var members = KindOf<T>().Members;
        for (int i = 0; i < members.Count; i++)
        {
            var b = members[i];
            if (IsFindable(b, includeInactive))
                results.Add((T)(object)b);
        }
    }

    private static bool IsFindable(Behaviour b, bool includeInactive)
    {
        var o = b.AttachedObject!;
        return !b.IsRemoved && !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy);
    }

    private Kind KindOf<T>() where T : class
    {
        if (_kinds.TryGetValue(typeof(T), out var known))
            return known;
        var kind = new Kind<T>();
        for (int i = 0; i < _behaviours.Count; i++)
            kind.Offer(_behaviours[i]);
        _kinds.Add(typeof(T), kind);
        _kindList.Add(kind);
        return kind;
    }

    private void AddToKinds(Behaviour behaviour)
    {
        for (int i = 0; i < _kindList.Count; i++)
            _kindList[i].Offer(behaviour);
    }

    private void CompactKinds()
    {
        for (int i = 0; i < _kindList.Count; i++)
            _kindList[i].Members.RemoveAll(static b => b.IsRemoved);
    }

    private abstract class Kind
    {
        public readonly List<Behaviour> Members = new();

        public abstract void Offer(Behaviour behaviour);
    }

    private sealed class Kind<T> : Kind where T : class
    {
        public override void Offer(Behaviour behaviour)
        {
            if (behaviour is T)
                Members.Add(behaviour);
        }
    }
}
