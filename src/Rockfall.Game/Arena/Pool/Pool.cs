using Rockfall.Engine.Hosting;
using Rockfall.Engine.Scenes;

namespace Rockfall.Arena.Pool;

/// <summary>The elements of one type: its templates, the ones handed out and the ones waiting, under a holder that survives scene loads.</summary>
public sealed class Pool
{
    private readonly List<PoolObjectTemplate> _elementPrefabs = new(2);
    private readonly List<PoolableElement> _activeElements = new();
    private readonly List<PoolableElement> _inactiveElements = new();
    private readonly SceneManager _scenes;
    private readonly PoolsManager _owner;
    private readonly IRandom _random;
    private SceneObject? _holder;
    private int _made;

    public Pool(Type elementType, SceneManager scenes, PoolsManager owner, IRandom random)
    {
        ElementType = elementType;
        _scenes = scenes;
        _owner = owner;
        _random = random;
    }

    public Type ElementType { get; }

    public IReadOnlyList<PoolObjectTemplate> ElementPrefabs => _elementPrefabs;

    public IReadOnlyList<PoolableElement> ActiveElements => _activeElements;

    public IReadOnlyList<PoolableElement> InactiveElements => _inactiveElements;

    /// <summary>"pool." and the type's name; made on first use and kept across scene loads.</summary>
    public SceneObject Holder
    {
        get
        {
            if (_holder == null || _holder.IsDestroyed)
            {
                _holder = _scenes.CreateObject("pool." + ElementType.Name);
                _holder.DontDestroyOnLoad();
            }
            return _holder;
        }
    }

    internal void AddTemplate(PoolObjectTemplate template) => _elementPrefabs.Add(template);

    /// <summary>Hands out an element: reused at random or built, set up by <paramref name="preCreate"/> while off, then switched on.</summary>
    public PoolableElement Retrieve<TState>(Action<PoolableElement, TState>? preCreate, TState state)
    {
        var element = TakeInactive() ?? Create();
        preCreate?.Invoke(element, state);
        _activeElements.Add(element);
        element.Activate();
        element.Subscribe();
        element.OnRetrieved();
        return element;
    }

    public void Return(PoolableElement element)
    {
        element.Unsubscribe();
        element.OnReturned();
        element.Deactivate();
        Reparent(element);
        int index = _activeElements.IndexOf(element);
        if (index >= 0)
            _activeElements.RemoveAt(index);
        _inactiveElements.Add(element);
    }

    public void ReturnAll()
    {
        for (int i = 0; i < _activeElements.Count; i++)
        {
            var element = _activeElements[i];
            if (!Exists(element))
                continue;
            element.Unsubscribe();
            element.OnReturned();
            element.Deactivate();
            Reparent(element);
        }
        for (int i = 0; i < _activeElements.Count; i++)
        {
            // One whose object is gone could never be switched on again; it is dropped instead of kept.
            if (Exists(_activeElements[i]))
                _inactiveElements.Add(_activeElements[i]);
        }
        _activeElements.Clear();
    }

    private PoolableElement? TakeInactive()
    {
        while (_inactiveElements.Count > 0)
        {
            int index = _random.Range(0, _inactiveElements.Count);
            var element = _inactiveElements[index];
            int last = _inactiveElements.Count - 1;
            _inactiveElements[index] = _inactiveElements[last];
            _inactiveElements.RemoveAt(last);
            if (Exists(element))
                return element;
        }
        return null;
    }

    private PoolableElement Create()
    {
        var template = _elementPrefabs[_random.Range(0, _elementPrefabs.Count)];
        var root = _scenes.CreateObject(template.Path, Holder.Transform);
        // Off before any component is added, so nothing wakes before the pool switches it on.
        root.SetActive(false);
        var element = template.Build(root, _owner);
        if (element.GetType() != ElementType)
            throw new InvalidOperationException($"Template \"{template.Path}\" built a {element.GetType().Name}, not a {ElementType.Name}.");
        element.TemplatePath = template.Path;
        // A new element is made only when every one is out, so the list of those out grows here anyway; the list
        // of those back is grown with it, or it would grow at whatever frame first has them all back.
        _made++;
        _inactiveElements.EnsureCapacity(_made);
        return element;
    }

    private void Reparent(PoolableElement element)
    {
        var holder = Holder.Transform;
        if (element.Transform.Parent != holder)
            element.Transform.SetParent(holder, worldPositionStays: true);
    }

    private static bool Exists(PoolableElement element) => !element.SceneObject.IsDestroyed;
}
