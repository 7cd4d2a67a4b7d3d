using Rockfall.Flow.Feedback;
using Rockfall.Arena.Camera;
using Rockfall.Arena.Pool;
using Rockfall.Configs;
using Rockfall.Content.SceneManagers;
using Rockfall.Content.Ui;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Preferences;

namespace Rockfall.Flow.Composition;

/// <summary>
/// The application-wide composition, built once at start-up in binding order and torn down at exit: the
/// engine's systems, then each group of long-lived services. The scene installers read it; nothing writes it.
/// </summary>
public sealed class ApplicationComposition : IDisposable
{
    private readonly CompositionScope _scope;

    internal ApplicationComposition(CompositionScope scope) => _scope = scope;

    public required EngineRuntime Engine { get; init; }
    public required IEncryptedPreferences Preferences { get; init; }

    /// <summary>The store under <see cref="Preferences"/>, when the host has one.</summary>
    public IPreferencesStore? Store { get; init; }

    public required PlatformServices Platform { get; init; }
    public required ISaveLoadConfigService ConfigLoader { get; init; }
    public required IConfigProviderService Configs { get; init; }

    /// <summary>The main camera's states and shake, read at start-up with the rest of the content.</summary>
    public required CameraConfig Camera { get; init; }

    /// <summary>The factor over every camera shake, for the whole run.</summary>
    public required ShakeScale CameraShake { get; init; }

    /// <summary>The desktop's reduced-shake and colour-blind switches.</summary>
    public required DesktopSettings Desktop { get; init; }

    public required ProgressionServices Progression { get; init; }

    /// <summary>The pool of arena objects; it and its objects outlive every scene.</summary>
    public required PoolsManager Pool { get; init; }

    public required UiServices Interface { get; init; }
    public required FlowServices Flow { get; init; }

    public void Dispose() => _scope.Dispose();
}
