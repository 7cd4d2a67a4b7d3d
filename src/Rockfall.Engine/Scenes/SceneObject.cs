using System.Diagnostics.CodeAnalysis;

namespace Rockfall.Engine.Scenes;

/// <summary>A named object in a scene: transform, tag, layer, active flag and behaviours.</summary>
public sealed class SceneObject
{
    private readonly List<Behaviour> _behaviours = new();
    private string _tag = Tags.Untagged;
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _destroyPending;
    private bool _removed;
    private bool _dontDestroyOnLoad;

    internal SceneObject(SceneManager manager, string name, string sceneName)
    {
        Manager = manager;
        Name = name;
        SceneName = sceneName;
        Transform = new Transform(this);
    }

    /// <summary>The scene manager that owns this object.</summary>
    public SceneManager Manager { get; }

    /// <summary>The object's name (not unique).</summary>
    public string Name { get; set; }

    /// <summary>The scene the object was created in, or <see cref="SceneManager.DontDestroyOnLoadSceneName"/>.</summary>
    public string SceneName { get; internal set; }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The tag, for look-ups; "Untagged" by default.</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value >= Layers.Count)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and under active parents (and not destroyed).</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True from the call to <see cref="Destroy"/> on; the object is removed at the frame's next safe point.</summary>
    public bool IsDestroyed => _destroyPending;

    /// <summary>True when the object survives scene loads (itself, through an ancestor, or taken off a survivor and kept in its scene).</summary>
    public bool IsDontDestroyOnLoad
    {
        get
        {
            if (string.Equals(SceneName, SceneManager.DontDestroyOnLoadSceneName, StringComparison.Ordinal))
                return true;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.SceneObject._dontDestroyOnLoad) return true;
            return false;
        }
    }

    /// <summary>The behaviours attached to this object, in the order they were added.</summary>
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    internal bool IsRemoved => _removed;
    internal bool MarkedDontDestroyOnLoad => _dontDestroyOnLoad;
    internal List<Behaviour> BehaviourList => _behaviours;

    /// <summary>The hooks some behaviour ever added here has (a removed one's stay: they only cost a walk).</summary>
    internal SceneManager.HookSet Hooks { get; set; }

    /// <summary>Switches the object on or off; OnEnable/OnDisable run on every behaviour whose state changes.</summary>
    public void SetActive(bool active)
    {
        if (_removed || _activeSelf == active) return;
        _activeSelf = active;
        Manager.RefreshActive(this);
    }

    /// <summary>Adds a new behaviour of the type; it wakes at once if the object is active.</summary>
    public T AddComponent<T>() where T : Behaviour, new() => AddComponent(new T());

    /// <summary>Adds a behaviour built by the caller (so it can be configured before Awake).</summary>
    public T AddComponent<T>(T instance) where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (_removed || _destroyPending)
            throw new InvalidOperationException($"Cannot add a behaviour to '{Name}': it has been destroyed.");
        if (instance.AttachedObject != null)
            throw new InvalidOperationException($"{instance.GetType().Name} is already attached to '{instance.AttachedObject.Name}'.");
        instance.AttachedObject = this;
        _behaviours.Add(instance);
        Manager.OnBehaviourAdded(instance);
        return instance;
    }

    /// <summary>The first behaviour of the type (or implementing the interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _behaviours.Count; i++)
            if (_behaviours[i] is T match && !_behaviours[i].IsRemoved)
                return match;
        return null;
    }

    /// <summary>The first behaviour of the type, if any.</summary>
    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    /// <summary>Adds every behaviour of the type to the list (which is not cleared).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _behaviours.Count; i++)
            if (_behaviours[i] is T match && !_behaviours[i].IsRemoved)
                results.Add(match);
    }

    /// <summary>The first behaviour of the type on this object or below it, depth first; inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var found = transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first behaviour of the type on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the frame's next safe point (OnDisable, then OnDestroy).</summary>
    public void Destroy()
    {
        if (_destroyPending) return;
        MarkDestroyPending();
        Manager.QueueDestroy(this);
    }

    /// <summary>Keeps the object (and its children) when another scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        if (_removed) return;
        _dontDestroyOnLoad = true;
        SetSceneNameDown(SceneManager.DontDestroyOnLoadSceneName);
    }

    public override string ToString() => Name;

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent != null)
        {
            if (parent.SceneObject._destroyPending && !_destroyPending)
                MarkDestroyPending();
            SetSceneNameDown(parent.SceneObject.SceneName);
        }
        Manager.RefreshActive(this);
    }

    /// <summary>Recomputes the cached hierarchy flag; returns whether it changed.</summary>
    internal bool RecomputeActive()
    {
        var parent = Transform.Parent;
        bool now = _activeSelf && !_removed && (parent == null || parent.SceneObject._activeInHierarchy);
        if (now == _activeInHierarchy) return false;
        _activeInHierarchy = now;
        return true;
    }

    internal void MarkRemoved()
    {
        _removed = true;
        _destroyPending = true;
    }

    private void MarkDestroyPending()
    {
        _destroyPending = true;
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            transform.GetChild(i).SceneObject.MarkDestroyPending();
    }

    private void SetSceneNameDown(string sceneName)
    {
        SceneName = sceneName;
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            transform.GetChild(i).SceneObject.SetSceneNameDown(sceneName);
    }
}
