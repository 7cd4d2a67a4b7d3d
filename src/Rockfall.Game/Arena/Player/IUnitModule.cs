namespace Rockfall.Arena.Player;

/// <summary>Marks a module of the unit, registered in its <see cref="UnitModules"/>.</summary>
public interface IUnitModule
{
}
