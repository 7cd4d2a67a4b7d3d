using Rockfall.Engine.Scenes;

namespace Rockfall.Skills;

/// <summary>Stands in for the force field module on the cart: does nothing yet.</summary>
public sealed class ForceFieldModule : Behaviour, IForceFieldModule
{
}
