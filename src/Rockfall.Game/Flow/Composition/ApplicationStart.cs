using Rockfall.Configs;
using Rockfall.Content.SceneManagers;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Preferences;
using Rockfall.Flow.Routines;
using Rockfall.Flow.Scenes;
using Rockfall.Flow.Startup;

namespace Rockfall.Flow.Composition;

/// <summary>Builds the application composition from the content and starts the flow.</summary>
public static class ApplicationStart
{
    /// <summary>
    /// Loads the configuration (a fault throws <see cref="ContentLoadException"/> before anything is built),
    /// runs both installers, then initialises <c>Game</c>, whose start-up states run inside this call.
    /// </summary>
    public static ApplicationContext Run(
        EngineRuntime engine,
        IEncryptedPreferences preferences,
        string configDirectory,
        Action<ServicesInstaller>? adjust = null,
        Action<ApplicationContext>? afterServices = null,
        IPreferencesStore? store = null)
    {
        var configs = GameConfigsLoader.Load(configDirectory);
        var services = (ServicesInstaller)GameConfigsLoader.LoadFile(
            Path.Combine(configDirectory, ServicesInstaller.FileName), typeof(ServicesInstaller));
        adjust?.Invoke(services);
        // Read with the rest so a packaging fault stops start-up, not the first level's load.
        var camera = MainCameraTemplate.Load(configDirectory);

        var scenes = new EngineSceneSwitcher(engine.Scenes);
        var app = new ApplicationContext(preferences, engine.FrameProvider, new LoopFrameClock(engine.Loop), scenes, configDirectory)
        {
            Engine = engine,
            Store = store,
            CameraConfig = camera,
        };
        app.Own(scenes);
        app.Own(StartupHooks.Run(engine));
        services.Install(app, new EngineCoroutineRunner(engine.Routines));
        SceneCompositions.Register(engine.Scenes, app);
        // Hosts and tests may put their own platform services in place here.
        afterServices?.Invoke(app);
        new BootstrapInstaller(configs).Install(app);
        app.Game.Initialize();
        return app;
    }
}
