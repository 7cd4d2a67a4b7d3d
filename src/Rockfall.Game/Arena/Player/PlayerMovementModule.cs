using System.Numerics;
using R3;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Routines;
using Rockfall.Stats;

namespace Rockfall.Arena.Player;

/// <summary>
/// Glides the unit toward the pointer's x every frame while enabled, closing a fixed share of the gap per
/// frame, and keeps it <see cref="Settings.BoundOffset"/> inside the screen edges.
/// </summary>
public sealed partial class PlayerMovementModule : IMovementModule, IDisposable
{
    private readonly Transform _transform;
    private readonly float _moveSpeed;
    private readonly Vector2 _cameraBounds;
    private readonly IStatsManager _stats;
    private readonly FrameProvider _frames;
    private readonly IFrameClock _clock;
    private IDisposable? _everyFrame;

    public PlayerMovementModule(Settings settings, Transform unit, Camera2D camera, IStatsManager stats,
        FrameProvider frames, IFrameClock clock)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(unit);
        ArgumentNullException.ThrowIfNull(camera);
        _transform = unit;
        _moveSpeed = settings.MoveSpeed;
        _stats = stats ?? throw new ArgumentNullException(nameof(stats));
        _frames = frames ?? throw new ArgumentNullException(nameof(frames));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _cameraBounds = ComputeBounds(camera.Position.X, settings.BoundOffset);
    }

    /// <summary>x: the leftmost x the unit may take; y: the rightmost.</summary>
    public Vector2 CameraBounds => _cameraBounds;

    public float MoveSpeed => UnitStatsFormulas.MoveSpeed(_stats, _moveSpeed);

    public bool IsEnabled => _everyFrame != null;

    /// <summary>The allowed x range for a camera at <paramref name="cameraX"/>: half the visible width less the offset on each side.</summary>
    public static Vector2 ComputeBounds(float cameraX, float boundOffset)
    {
        float halfWidth = Camera2D.OrthographicSize * 2f / VirtualScreen.Height * VirtualScreen.Width * 0.5f;
        return new Vector2(cameraX - halfWidth + boundOffset, cameraX + halfWidth - boundOffset);
    }

    public void Enable()
    {
        _everyFrame?.Dispose();
        _everyFrame = Observable.EveryUpdate(_frames).Subscribe(this, static (_, self) => self.Step(self._clock.Time.DeltaTime));
    }

    public void Disable()
    {
        _everyFrame?.Dispose();
        _everyFrame = null;
    }

    public void Dispose() => Disable();

    /// <summary>One frame of steering: ease toward the pointer's x, then clamp to the bounds.</summary>
    public void Step(float deltaTime)
    {
        var position = _transform.Position;
        float x = position.X + (UniversalInput.GetTouchPointX() - position.X) * Math.Clamp(MoveSpeed * deltaTime, 0f, 1f);
        if (x < _cameraBounds.X)
            x = _cameraBounds.X;
        else if (x > _cameraBounds.Y)
            x = _cameraBounds.Y;
        _transform.Position = new Vector2(x, position.Y);
    }
}
