using Rockfall.Arena.Player;
using Rockfall.Engine.Scenes;
using Rockfall.Skills.ForceField;

namespace Rockfall.Skills;

/// <summary>The shield around the cart: its switch, its look and what it reports touching.</summary>
public interface IForceFieldModule : IUnitModule
{
    /// <summary>Called with the transform of whatever begins to touch the field.</summary>
    Action<Transform>? OnCollision { get; set; }

    /// <summary>Whether the field's object is switched on.</summary>
    bool IsActive { get; set; }

    void SetView(ForceFieldModule.ViewSettings settings);

    /// <summary>Shows one ring per charge left.</summary>
    void SetCharges(int charges);

    /// <summary>The burst of a field that gives out.</summary>
    void DestroyEffect();
}
