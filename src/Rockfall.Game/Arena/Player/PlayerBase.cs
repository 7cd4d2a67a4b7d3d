/*
 * Passes the press state to the cart's CartAnimator on each update while the level is active.
 * Awake looks the animator up on its own object and subscribes to LevelFailed, and OnDestroy
 * unsubscribes. Without an animator the calls do nothing.
 */
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Hub;
using Rockfall.Storage;

namespace Rockfall.Arena.Player;

/// <summary>The cart's body: shows the shooting animation while the level is active and the play area is pressed.</summary>
public sealed class PlayerBase : Behaviour
{
    private readonly string _isShootingParameterName = CartAnimator.IsShootingParameter;
    private readonly Action _onLevelFailed;
    private readonly IGameStorage _storage;

    public SpriteRenderer? baseSprite;

    private CartAnimator? _animator;
    private bool _subscribed;

    public PlayerBase(IGameStorage storage)
    {
        _storage = storage ?? throw new ArgumentNullException(nameof(storage));
        _onLevelFailed = OnLevelFailed;
    }

    public CartAnimator? Animator => _animator;

    protected override void Awake()
    {
        baseSprite ??= SceneObject.GetComponent<SpriteRenderer>();
        _animator = SceneObject.GetComponent<CartAnimator>();
        Events.LevelFailed += _onLevelFailed;
        _subscribed = true;
    }

    protected override void Update()
    {
        // Outside the active state the flag keeps its last value, so a finger still held can't set
        // it again; OnLevelFailed is what clears it.
        if (_storage.LevelState == LevelState.Active)
            _animator?.SetBool(_isShootingParameterName, UniversalInput.IsPressed());
    }

    protected override void OnDestroy()
    {
        // Unsubscribes only if Awake got as far as subscribing.
        if (_subscribed)
            Events.LevelFailed -= _onLevelFailed;
        _subscribed = false;
    }

    private void OnLevelFailed() => _animator?.SetBool(_isShootingParameterName, false);
}
