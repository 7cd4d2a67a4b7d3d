namespace Rockfall.Ui.Screens;

/// <summary>The results of a lost level that still hands something out.</summary>
public sealed class LevelFailedScreenModel : ResultsScreenModel
{
}
