using Rockfall.Engine.Rendering;

namespace Rockfall.Arena.Player;

/// <summary>The sprites that make up the cart's look.</summary>
public interface IViewModule : IUnitModule
{
    IReadOnlyList<SpriteRenderer> Sprites { get; }
}
