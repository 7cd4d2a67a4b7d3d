using System.Numerics;
using Rockfall.Arena.Pool;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Rendering;

namespace Rockfall.Arena.Generator;

/// <summary>Puts the two side walls just outside the screen's edges, whatever its aspect.</summary>
public sealed class BoundsGenerator : IDisposable
{
    private readonly PoolsManager _pool;
    private readonly Camera2D _camera;
    private readonly Vector2 _screenSize;
    private Bound? _left;
    private Bound? _right;

    /// <summary>Walls beside the camera's view of the given screen (the virtual screen by default).</summary>
    public BoundsGenerator(PoolsManager pool, Camera2D camera, Vector2? screenSize = null)
    {
        _pool = pool;
        _camera = camera;
        _screenSize = screenSize ?? VirtualScreen.Size;
    }

    public Bound? Left => _left;

    public Bound? Right => _right;

    public void Initialize()
    {
        _left = _pool.RetrieveElement<Bound>();
        _right = _pool.RetrieveElement<Bound>();
        float halfWidth = HalfVisibleWidth(Camera2D.OrthographicSize, _screenSize);
        var box = _left.SceneObject.GetComponent<BoxCollider2D>();
        float d = halfWidth + (box != null ? box.Size.X * MathF.Abs(_left.Transform.LossyScale.X) * 0.5f : 0f);
        var c = _camera.Position;
        _left.SetPosition(new Vector2(c.X - d, c.Y));
        _right.SetPosition(new Vector2(c.X + d, c.Y));
    }

    /// <summary>Half the width the camera shows: orthographic size × 2 ÷ screen height × screen width ÷ 2.</summary>
    public static float HalfVisibleWidth(float orthographicSize, Vector2 screenSize) =>
        orthographicSize * 2f / screenSize.Y * screenSize.X * 0.5f;

    public void Dispose()
    {
        if (_left != null && _right != null && !_left.SceneObject.IsDestroyed && !_right.SceneObject.IsDestroyed)
        {
            _pool.ReturnElement(_left);
            _pool.ReturnElement(_right);
        }
        _left = null;
        _right = null;
    }
}
