using Rockfall.Engine.Hosting;

namespace Rockfall.Flow.Startup;

/// <summary>
/// A type with a one-time set-up that the start-up hooks run before the first scene. The set-up belongs to one run
/// of the engine, not to the process, so a host that starts the game again gets a fresh one; disposing what it
/// returns undoes it.
/// </summary>
public interface IAutoLoadable
{
    /// <summary>Sets the type up for this run of the engine.</summary>
    static abstract IDisposable AutoLoad(EngineRuntime engine);
}
