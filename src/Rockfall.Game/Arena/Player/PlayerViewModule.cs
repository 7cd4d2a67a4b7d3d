/*
 * Gathers the cart's sprite renderers once, on waking, into a list exposed read-only; parts
 * assigned later are not picked up.
 */
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;

namespace Rockfall.Arena.Player;

/// <summary>The cart's sprites: the body's, then each wheel's in order.</summary>
public sealed class PlayerViewModule : Behaviour, IViewModule
{
    public PlayerBase? playerBase;
    public Wheel[] wheels = Array.Empty<Wheel>();

    private readonly List<SpriteRenderer> _sprites = new();

    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;

    protected override void Awake()
    {
        _sprites.Clear();
        var body = playerBase?.baseSprite ?? playerBase?.SceneObject.GetComponent<SpriteRenderer>();
        if (body != null)
            _sprites.Add(body);
        foreach (var wheel in wheels)
        {
            // Wheel fills wheelSprite in its own Awake; repeating the lookup here makes the result
            // independent of which object wakes first.
            var sprite = wheel.wheelSprite ?? wheel.SceneObject.GetComponent<SpriteRenderer>();
            if (sprite != null)
                _sprites.Add(sprite);
        }
    }
}
