using Rockfall.Engine.Scenes;

namespace Rockfall.Skills;

/// <summary>Stands in for the missile module on the cart: fires nothing yet.</summary>
public sealed class MisslesModule : Behaviour, IMisslesModule
{
}
