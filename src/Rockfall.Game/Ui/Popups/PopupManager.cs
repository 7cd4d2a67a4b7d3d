using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Popups;

/// <summary>
/// Creates popups on demand under one parent, each with a fresh model, and hands the model to the caller at
/// once. There is no stack or limit: a later popup is drawn above the earlier ones, and each destroys itself
/// when it has hidden.
/// </summary>
public sealed class PopupManager
{
    private readonly UiElement _parent;
    private readonly Dictionary<Type, Func<object, PopupBase>> _templates = new();

    public PopupManager(UiElement parent) => _parent = parent ?? throw new ArgumentNullException(nameof(parent));

    /// <summary>Where popups are created.</summary>
    public UiElement Parent => _parent;

    /// <summary>Sets the template of the popup kind whose model is <typeparamref name="TModel"/>.</summary>
    public void SetTemplate<TModel>(Func<TModel, PopupBase> template) where TModel : class, IViewModel
    {
        ArgumentNullException.ThrowIfNull(template);
        _templates[typeof(TModel)] = model => template((TModel)model);
    }

    /// <summary>Creates a new model and its popup on top of the others, shows it, and returns the model.</summary>
    public TModel Show<TModel>(Action? showEnded) where TModel : class, IViewModel, new() => Show(new TModel(), showEnded);

    /// <summary>The same with a model the caller made (a popup whose model takes arguments).</summary>
    public TModel Show<TModel>(TModel model, Action? showEnded) where TModel : class, IViewModel
    {
        if (!_templates.TryGetValue(typeof(TModel), out var template))
            throw new InvalidOperationException("No popup template for " + typeof(TModel).Name);
        var popup = template(model);
        _parent.Add(popup);
        popup.Show(showEnded);
        return model;
    }
}
