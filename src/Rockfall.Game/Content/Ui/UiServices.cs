using Rockfall.Configs;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Sound;
using Rockfall.Progression.Account;
using Rockfall.Storage;
using Rockfall.Ui.Binding;

namespace Rockfall.Content.Ui;

/// <summary>What the interface templates hand to the views they build.</summary>
public sealed class UiServices
{
    public required ViewContext View { get; init; }
    public required UiRoot Root { get; init; }
    public required IViewModelsProvider Models { get; init; }
    public required IGameStorage Storage { get; init; }
    public required IAccountLevel AccountLevel { get; init; }
    public required IConfigProviderService Configs { get; init; }

    /// <summary>The sound manager, made late in the start-up flow; buttons stay silent without one.</summary>
    public Func<ISoundManager?> Sound { get; init; } = () => null;
}
