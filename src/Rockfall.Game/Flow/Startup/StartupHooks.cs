using Rockfall.Engine.Hosting;

namespace Rockfall.Flow.Startup;

/// <summary>
/// The two start-up hooks, run once before the first scene is built: the application manager on an object that
/// survives scene loads, then the set-up of every auto-loaded type. Disposing undoes both.
/// </summary>
public sealed class StartupHooks : IDisposable
{
    /// <summary>The name of the manager's object.</summary>
    public const string ManagerObjectName = "ApplicationManager";

    // A plain list rather than a search of the assemblies: every type marked IAutoLoadable has its entry here.
    private static readonly AutoLoadEntry[] AutoLoaded =
    {
        Entry<TweenManager>(),
        Entry<PlayCursor>(),
    };

    private readonly IDisposable[] _loaded;
    private bool _disposed;

    private StartupHooks(ApplicationManager manager, IDisposable[] loaded)
    {
        Manager = manager;
        _loaded = loaded;
    }

    /// <summary>The types whose set-up <see cref="Run"/> runs, in order.</summary>
    public static IEnumerable<Type> AutoLoadedTypes
    {
        get
        {
            foreach (var entry in AutoLoaded)
                yield return entry.Type;
        }
    }

    /// <summary>The manager made by <see cref="Run"/>.</summary>
    public ApplicationManager Manager { get; }

    /// <summary>Runs both hooks on the engine; call it before the first scene is asked for.</summary>
    public static StartupHooks Run(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var holder = engine.Scenes.CreateObject(ManagerObjectName);
        holder.DontDestroyOnLoad();
        var manager = new ApplicationManager(engine);
        holder.AddComponent(manager);

        var loaded = new IDisposable[AutoLoaded.Length];
        for (int i = 0; i < AutoLoaded.Length; i++)
            loaded[i] = AutoLoaded[i].Load(engine);
        return new StartupHooks(manager, loaded);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        for (int i = _loaded.Length - 1; i >= 0; i--)
            _loaded[i].Dispose();
        Manager.Unsubscribe();
        Manager.SceneObject.Destroy();
    }

    private static AutoLoadEntry Entry<T>() where T : IAutoLoadable => new(typeof(T), T.AutoLoad);

    private sealed record AutoLoadEntry(Type Type, Func<EngineRuntime, IDisposable> Load);
}
