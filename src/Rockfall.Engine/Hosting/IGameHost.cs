namespace Rockfall.Engine.Hosting;

/// <summary>Runs an engine runtime: the window host, or the headless one for tests and tools.</summary>
public interface IGameHost
{
    /// <summary>The runtime the host drives.</summary>
    EngineRuntime Runtime { get; }

    /// <summary>True while the host has the player's focus (not minimised, not in the background).</summary>
    bool IsFocused { get; }
}
