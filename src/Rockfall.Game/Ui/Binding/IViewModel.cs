namespace Rockfall.Ui.Binding;

/// <summary>Marks a view model: observable values and commands, no interface objects.</summary>
public interface IViewModel
{
}
