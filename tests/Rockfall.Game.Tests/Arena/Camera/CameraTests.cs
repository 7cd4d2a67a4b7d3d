/*
 * Runs the camera built from the shipped template on the headless arena and checks the two things
 * that move it: the glide between its NonGame and Game states, and the shake that CamShake lays
 * over the rest position. Build wires the camera to the harness's engine and pool; events or
 * SetState then start a glide, and time passes only as the test runs frames. Shake tests first let
 * the glide finish, because they measure from the rest position.
 */
using System.Numerics;
using Rockfall.Arena.Camera;
using Rockfall.Content.SceneManagers;
using Rockfall.Engine.Curves;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;

namespace Rockfall.Tests.Arena.Camera;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because Events is static
/// and the harness resets it.
/// </summary>
[Collection("Scene")]
public sealed class CameraTests : IDisposable
{
    private readonly ArenaHarness _arena = new();
    private readonly CameraConfig _config = MainCameraTemplate.Load(GameConfigsLoader.DefaultDirectory);

    public void Dispose() => _arena.Dispose();

    private CameraMain Build(bool randomize = false)
    {
        // Set before the template gets the config. With randomize off the shake's signs are fixed,
        // so a test can expect exact offsets.
        _config.randomize = randomize;
        return MainCameraTemplate.Build(_arena.Engine.Scenes, _arena.Engine, _config, _arena.Pool);
    }

    [Fact]
    public void ALevelStartGlidesToThePlayPositionAndASceneLoadCancelsTheMove()
    {
        var camera = Build();
        var game = camera.Find(CameraGameState.Game)!;
        var nonGame = camera.Find(CameraGameState.NonGame)!;
        Events.SceneLoaded.Call();
        // Seconds times 60 gives frames; the two extra cover the fraction lost in the cast and the
        // end of the move.
        _arena.Host.RunFrames((int)(nonGame.time * 60) + 2);
        Assert.Equal(nonGame.position, camera.Transform.Position);
        Assert.Equal(nonGame.position, _arena.Engine.Camera.Position);

        Events.LevelStarted.Call();
        // Five frames take the camera off its rest position, so the scene load has something to
        // undo.
        _arena.Host.RunFrames(5);
        Assert.NotEqual(nonGame.position, camera.Transform.Position);
        Events.SceneLoaded.Call();
        // The state changes within the event call, before another frame runs.
        Assert.Same(nonGame, camera.CurrentState);
        _arena.Host.RunFrames((int)(nonGame.time * 60) + 2);
        Assert.Equal(nonGame.position, camera.Transform.Position);

        Events.SetCameraState.Call(CameraGameState.Game);
        _arena.Host.RunFrames((int)(game.time * 60) + 2);
        Assert.Equal(game.position, camera.Transform.Position);
        Assert.Equal(60, _arena.Engine.Loop.TargetFrameRate);
    }

    public static TheoryData<string, float, float, float, int> ShakeProgress => new()
    {
        // case, duration, frame time, progress before, frames until it ends
        { "half a second at 60 fps", 0.5f, 1 / 60f, 0f, 30 },
        { "a fifth of a second at 60 fps", 0.2f, 1 / 60f, 0f, 12 },
        { "half a second at 30 fps", 0.5f, 1 / 30f, 0f, 15 },
    };

    [Theory]
    [MemberData(nameof(ShakeProgress))]
    public void AShakeOfTSecondsRunsItsProgressFromZeroToOneInTSeconds(string name, float duration, float frameTime, float t, int frames)
    {
        _ = name;
        int n = 0;
        while (CamShake.IsShaking(t))
        {
            t = CamShake.Advance(t, frameTime, duration);
            n++;
        }
        // The expected count is duration over frame time, 0.5 × 60 = 30 in the first case. Float
        // steps may add up to just under 1, hence the one spare frame.
        Assert.InRange(n, frames, frames + 1);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void AStoneShakesByItsMassForAnInterpolatedTimeAndTheCameraComesBackToRest(float massShare)
    {
        var camera = Build();
        var shake = camera.SceneObject.GetComponent<CamShake>()!;
        // Flat curves keep the offset at (1, −0.5) for the whole shake, whatever its progress.
        shake.camShakeX = AnimationCurve.Linear(0f, 1f, 1f, 1f);
        shake.camShakeY = AnimationCurve.Linear(0f, -0.5f, 1f, -0.5f);
        camera.SetState(CameraGameState.Game);
        _arena.Host.RunFrames(60);
        var rest = camera.Transform.Position;
        float duration = shake.DurationFor(massShare);
        // The X of duraton is the time at a mass share of 0 and its Y the time at 1; a share of
        // 0.5 gives the midpoint.
        Assert.Equal(_config.duraton.X + (_config.duraton.Y - _config.duraton.X) * massShare, duration, 4);

        shake.Shake(massShare);
        // No frame has run since the call, so Shake itself must apply the first offset.
        Assert.Equal(rest + new Vector2(1f, -0.5f) * massShare * shake.multiplier, camera.Transform.Position);
        int frames = 0;
        // The limit of 200 stops a shake that does not end from hanging the run; the range check
        // below then fails.
        while (camera.Transform.Position != rest && frames < 200)
        {
            _arena.Host.RunFrame();
            frames++;
        }

        Assert.InRange(frames, (int)(duration * 60f), (int)(duration * 60f) + 1);
    }

    [Fact]
    public void WithoutRandomSignsEveryShakeMovesTheCameraTheSameWay()
    {
        var camera = Build(randomize: false);
        var shake = camera.SceneObject.GetComponent<CamShake>()!;
        camera.SetState(CameraGameState.Game);
        _arena.Host.RunFrames(60);
        var paths = new List<Vector2>[2];
        for (int run = 0; run < 2; run++)
        {
            paths[run] = new List<Vector2>();
            shake.Shake(0.8f);
            for (int i = 0; i < 40; i++)
            {
                // Recorded before the frame runs, so the first point is the offset set by Shake
                // itself.
                paths[run].Add(camera.Transform.Position);
                _arena.Host.RunFrame();
            }
        }
        Assert.Equal(paths[0], paths[1]);
        // Two motionless paths would also be equal, so some point must differ from the last one.
        Assert.Contains(paths[0], p => p != paths[0][^1]);
    }
}
