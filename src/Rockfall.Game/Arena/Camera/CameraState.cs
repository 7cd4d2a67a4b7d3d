using System.Numerics;
using Rockfall.Engine.Tweens;

namespace Rockfall.Arena.Camera;

/// <summary>One resting position of the camera and the eased move into it.</summary>
public sealed class CameraState
{
    public CameraGameState State;

    /// <summary>The camera's world position in this state.</summary>
    public Vector2 position;

    public Ease ease = Ease.OutBack;

    /// <summary>Seconds the move into this state takes.</summary>
    public float time = 1f;

    public CameraState()
    {
    }

    public CameraState(CameraState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        State = other.State;
        position = other.position;
        ease = other.ease;
        time = other.time;
    }
}
