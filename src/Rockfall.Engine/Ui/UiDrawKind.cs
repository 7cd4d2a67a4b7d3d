namespace Rockfall.Engine.Ui;

/// <summary>What a draw command asks the backend to draw.</summary>
public enum UiDrawKind
{
    Image,
    Text,
    Shine,
}
