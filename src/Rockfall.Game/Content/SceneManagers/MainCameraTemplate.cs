using Rockfall.Arena.Camera;
using Rockfall.Arena.Coins;
using Rockfall.Arena.Pool;
using Rockfall.Configs;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Scenes;

namespace Rockfall.Content.SceneManagers;

/// <summary>"SceneManagers/MainCamera": the camera's object with its states and shake, and the pick-up texts' canvas riding on it.</summary>
public static class MainCameraTemplate
{
    public const string TemplatePath = "SceneManagers/MainCamera";

    /// <summary>Reads content/config/MainCamera.json; a fault stops start-up like any other content fault.</summary>
    public static CameraConfig Load(string configDirectory)
    {
        return ConfigFile.Load<CameraConfig>(System.IO.Path.Combine(configDirectory, CameraConfig.FileName));
    }

    /// <summary>
    /// Builds the camera in the active scene. It starts at the menus' position, so the scene load's move there is no
    /// move at all and the main screen opens framed for it.
    /// </summary>
    public static CameraMain Build(SceneManager scenes, EngineRuntime engine, CameraConfig config, PoolsManager pool, ShakeScale? shakeScale = null)
    {
        var root = scenes.CreateObject("MainCamera");
        root.SetActive(false);
        var start = config.States.Find(s => s.State == CameraGameState.NonGame) ?? config.States[0];
        root.Transform.Position = start.position;

        var main = new CameraMain(engine.Tweens, engine.Camera, engine.Loop);
        foreach (var state in config.States)
            main.States.Add(new CameraState(state));
        root.AddComponent(main);

        var shake = new CamShake(main, engine.Random)
        {
            camShakeX = config.camShakeX,
            camShakeY = config.camShakeY,
            camShakeZ = config.camShakeZ,
            multiplier = config.multiplier,
            randomize = config.randomize,
            duraton = config.duraton,
            maxStoneMassShake = config.maxStoneMassShake,
            deathShake = config.deathShake,
            scale = shakeScale ?? new ShakeScale(),
        };
        root.AddComponent(shake);

        var canvas = new CoinPickedUpCanvas(pool, engine.Camera);
        scenes.CreateObject("CoinPickedUpCanvas", root.Transform).AddComponent(canvas);

        root.SetActive(true);
        return main;
    }
}
