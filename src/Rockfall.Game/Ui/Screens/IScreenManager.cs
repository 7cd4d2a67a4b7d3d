using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Screens;

/// <summary>Keeps track of the one full-screen layout that is current and switches between them.</summary>
public interface IScreenManager
{
    /// <summary>The shared screen model of that type.</summary>
    TModel Get<TModel>() where TModel : class, IScreenModel;

    /// <summary>
    /// Makes that screen current and returns its model. The current one is hidden (no end callback) while
    /// the new one shows; showing the current screen again does nothing and reports no end.
    /// </summary>
    TModel Show<TModel>(Action? endShowAction) where TModel : class, IScreenModel;

    /// <summary>Hides the current screen, if any; leaves no screen current. <paramref name="endAction"/> is not called.</summary>
    void Hide(Action? endAction);

    /// <summary>Forgets the current screen without hiding it and clears the level screens' bindings, before a level scene loads.</summary>
    void Reset();
}
