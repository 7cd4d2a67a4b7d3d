using Rockfall.Engine.Loop;
using Rockfall.Engine.Routines;

namespace Rockfall.Engine.Scenes;

/// <summary>Owns every scene object, runs the behaviours' hooks for the loop, and loads named scenes built by code.</summary>
public sealed partial class SceneManager
{
    /// <summary>The scene name objects marked to survive loads report.</summary>
    public const string DontDestroyOnLoadSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, Action<SceneBuildContext>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<SceneObject> _pendingDestroy = new();
    private readonly List<SceneObject> _teardown = new();
    private string? _pendingLoad;
    private bool _anyRemoved;

    /// <summary>A manager whose behaviours run their routines on the given runner (a new one if none).</summary>
    public SceneManager(RoutineRunner? routines = null)
    {
        Routines = routines ?? new RoutineRunner();
    }

    /// <summary>The runner behaviours start their routines on.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>Raised with the scene's name once a load has completed and the scene is built.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>The scene objects are created in; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = string.Empty;

    /// <summary>The scene a load is waiting to complete, or null.</summary>
    public string? PendingSceneName => _pendingLoad;

    /// <summary>The clock of the current frame, or of the current fixed step during FixedUpdate.</summary>
    public FrameTime Time { get; internal set; }

    /// <summary>When false (the default) an exception in a hook is logged and the frame goes on; tests may ask for a rethrow.</summary>
    public bool RethrowHookExceptions { get; set; }

    /// <summary>Every live object, including inactive ones and those waiting to be destroyed.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Registers the code that builds a named scene.</summary>
    public void Register(string sceneName, Action<SceneBuildContext> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[sceneName] = builder;
    }

    /// <summary>True when a builder is registered under the name.</summary>
    public bool IsRegistered(string sceneName) => _builders.ContainsKey(sceneName);

    /// <summary>Asks for a scene; it replaces the loaded one at the start of the next frame (a later request wins).</summary>
    public void LoadScene(string sceneName)
    {
        if (!_builders.ContainsKey(sceneName))
            throw new ArgumentException($"No scene named \"{sceneName}\" is registered.", nameof(sceneName));
        _pendingLoad = sceneName;
    }

    /// <summary>Creates an active object in the active scene, optionally under a parent (local values start at zero).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        var created = new SceneObject(this, name, ActiveSceneName);
        _objects.Add(created);
        if (parent != null)
            created.Transform.SetParent(parent, worldPositionStays: false);
        else
            RefreshActive(created);
        return created;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag) => FindFirst(tag, byTag: true);

    /// <summary>Every active object with the tag, in a new array.</summary>
    public SceneObject[] FindObjectsWithTag(string tag)
    {
        var results = new List<SceneObject>();
        FindObjectsWithTag(tag, results);
        return results.ToArray();
    }

    /// <summary>Adds every active object with the tag to the list (which is not cleared).</summary>
    public void FindObjectsWithTag(string tag, List<SceneObject> results)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            if (Matches(_objects[i], tag, byTag: true))
                results.Add(_objects[i]);
        }
    }

    /// <summary>The first active object with the name, or null.</summary>
    public SceneObject? Find(string name) => FindFirst(name, byTag: false);

    private SceneObject? FindFirst(string text, bool byTag)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            if (Matches(_objects[i], text, byTag))
                return _objects[i];
        }
        return null;
    }

    // The finds by tag and by name see only live, active objects.
    private static bool Matches(SceneObject o, string text, bool byTag) =>
        o.ActiveInHierarchy && !o.IsDestroyed && string.Equals(byTag ? o.Tag : o.Name, text, StringComparison.Ordinal);

}
