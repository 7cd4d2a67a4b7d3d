using Rockfall.Arena.Pool;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Tweens;
using Rockfall.Flow.Hub;

namespace Rockfall.Arena.Camera;

/// <summary>
/// The main camera's object: glides between the play position and the menus' position, and hands its
/// position to the engine's camera every frame. It also fixes the frame rate at 60.
/// </summary>
public sealed class CameraMain : Base
{
    public const int TargetFrameRate = 60;

    public List<CameraState> States = new();

    private readonly Action _onLevelStarted;
    private readonly Action _onSceneLoaded;
    private readonly Action<CameraGameState> _onSetCameraState;
    private readonly Camera2D _camera;
    private readonly GameLoop? _loop;
    private CameraState? _currentState;
    private bool _subscribed;

    /// <param name="loop">Where the frame rate is fixed; none in tests that drive the camera by hand.</param>
    public CameraMain(TweenRunner tweens, Camera2D camera, GameLoop? loop)
        : base(tweens)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _loop = loop;
        _onLevelStarted = () => SetState(CameraGameState.Game);
        _onSceneLoaded = () => SetState(CameraGameState.NonGame);
        _onSetCameraState = SetState;
    }

    public CameraState? CurrentState => _currentState;

    /// <summary>The engine camera this object drives.</summary>
    public Camera2D Camera => _camera;

    /// <summary>The first state entry of that kind, or null when the configuration has none.</summary>
    public CameraState? Find(CameraGameState state)
    {
        for (int i = 0; i < States.Count; i++)
        {
            if (States[i].State == state)
                return States[i];
        }
        return null;
    }

    /// <summary>Moves the camera to the state's position, cancelling any move under way.</summary>
    public void SetState(CameraGameState state)
    {
        var next = Find(state);
        if (next == null)
        {
            Log.Error("Camera has no state " + state.ToString());
            return;
        }
        _currentState = next;
        KillSequences(false);
        Sequence(Tweens.Move(Transform, next.position, next.time).SetEase(next.ease));
    }

    protected override void Awake()
    {
        if (_loop != null)
            _loop.TargetFrameRate = TargetFrameRate;
        Events.LevelStarted += _onLevelStarted;
        Events.SceneLoaded += _onSceneLoaded;
        Events.SetCameraState += _onSetCameraState;
        _subscribed = true;
        SyncCamera();
    }

    protected override void LateUpdate() => SyncCamera();

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            Events.LevelStarted -= _onLevelStarted;
            Events.SceneLoaded -= _onSceneLoaded;
            Events.SetCameraState -= _onSetCameraState;
            _subscribed = false;
        }
        base.OnDestroy();
    }

    private void SyncCamera()
    {
        if (_camera != null)
            _camera.Position = Transform.Position;
    }
}
