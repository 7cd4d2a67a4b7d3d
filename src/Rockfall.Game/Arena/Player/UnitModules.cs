using Rockfall.Engine.Logging;

namespace Rockfall.Arena.Player;

/// <summary>The unit's modules, one per module interface.</summary>
public sealed class UnitModules
{
    private readonly Dictionary<Type, IUnitModule> _modules = new();

    /// <summary>Registers the module under <typeparamref name="TModule"/>; false, changing nothing, when one is there already.</summary>
    public bool Add<TModule>(TModule module) where TModule : class, IUnitModule
    {
        ArgumentNullException.ThrowIfNull(module);
        return _modules.TryAdd(typeof(TModule), module);
    }

    /// <summary>The module registered under <typeparamref name="TModule"/>; asking for one never registered is a fault.</summary>
    public TModule Get<TModule>() where TModule : class, IUnitModule
    {
        if (_modules.TryGetValue(typeof(TModule), out var module))
            return (TModule)module;
        string message = "Module " + typeof(TModule).Name + " in unit not exist!";
        Log.Error(message);
        throw new InvalidOperationException(message);
    }

    /// <summary>True when a module is registered under <typeparamref name="TModule"/>.</summary>
    public bool Has<TModule>() where TModule : class, IUnitModule => _modules.ContainsKey(typeof(TModule));
}
