using Rockfall.Configs;
using Rockfall.Content.SceneManagers;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Preferences;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Startup;
using Rockfall.Services.Analytics;

namespace Rockfall.Flow.Composition;

/// <summary>Builds the application composition from the content and starts the flow.</summary>
public static class ApplicationStart
{
    /// <summary>
    /// Loads the configuration (a fault throws <see cref="ContentLoadException"/> before anything is built),
    /// runs both installers, then initialises <c>Game</c>, whose start-up states run inside this call.
    /// </summary>
    /// <param name="adjust">Edits the installer's fields before it runs (hosts switch the demo off).</param>
    /// <param name="platform">Puts the host's or a test's own platform kits in place of the shipped ones.</param>
    public static ApplicationComposition Run(
        EngineRuntime engine,
        IEncryptedPreferences preferences,
        string configDirectory,
        Action<ServicesInstaller>? adjust = null,
        Func<PlatformServices, PlatformServices>? platform = null,
        IPreferencesStore? store = null)
    {
        var configs = GameConfigsLoader.Load(configDirectory);
        // Two stones' "Rock" triggers overlapping mean nothing to anyone, and in a crowded arena they are a
        // fifth of the world's contacts, each begun, ended and dispatched as the stones jostle.
        engine.Physics.SetLayerCollision(Layers.Rock, Layers.Rock, false);
        // Shots hit only what can take a hit; a volley's bullets fly side by side and would overlap each other.
        engine.Physics.SetLayerCollision(Layers.Shot, Layers.Shot, false);
        var installer = ConfigFile.Load<ServicesInstaller>(Path.Combine(configDirectory, ServicesInstaller.FileName));
        adjust?.Invoke(installer);
        // Read with the rest so a packaging fault stops start-up, not the first level's load.
        var camera = MainCameraTemplate.Load(configDirectory);
        var content = PlatformContent.Load(configDirectory, configs);

        var scope = new CompositionScope();
        try
        {
            // The start-up hooks come first: the first scene load already raises through them.
            scope.Bind(StartupHooks.Run(engine));
            var services = installer.Install(engine, preferences, content, configs.ToList(), store, scope);
            if (platform != null)
                services = platform(services);
            // Only the analytics in use starts: one a host or test put in place of ours sends instead.
            if (services.Analytics is AnalyticService analytics)
                scope.Bind(analytics, a => a.Start());
            var app = new BootstrapInstaller(configs).Install(engine, services, preferences, store, camera, scope);
            scope.Bind(new SceneCompositions(engine.Scenes, app));
            scope.Initialize();
            return app;
        }
        catch
        {
            scope.Dispose();
            throw;
        }
    }
}
