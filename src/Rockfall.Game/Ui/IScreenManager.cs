namespace Rockfall.Ui;

/// <summary>The screens manager (the members the flow uses so far).</summary>
public interface IScreenManager
{
    /// <summary>Hides the current screen, if any; leaves no screen current.</summary>
    void Hide(Action? endAction);

    /// <summary>Forgets the current screen without hiding it, before a level scene loads.</summary>
    void Reset();
}
