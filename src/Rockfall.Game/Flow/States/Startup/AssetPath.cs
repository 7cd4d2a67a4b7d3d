/*
 * Public constants are compiled into the assemblies that use them, so those need rebuilding after
 * a path changes here.
 */
namespace Rockfall.Flow.States.Startup;

/// <summary>Resource paths of the templates the flow creates.</summary>
public static class AssetPath
{
    public const string UIFadeScreen = "Ui/FadeScreen";
    public const string GameHUD = "Ui/GameHUD";
    public const string DemoHUD = "Ui/DemoHUD";
    public const string BackgroundManager = "SceneManagers/BackgroundAnchor";
    public const string SoundManager = "SceneManagers/SoundManager";
}
