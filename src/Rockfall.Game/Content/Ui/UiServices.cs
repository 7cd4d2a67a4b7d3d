using Rockfall.Configs;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Routines;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Routines;
using Rockfall.Flow.Sound;
using Rockfall.Progression.Account;
using Rockfall.Progression.Session;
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

    public required ISoundManager Sound { get; init; }

    /// <summary>The results screen's coin bonus.</summary>
    public required IBonusResourceService Bonus { get; init; }

    /// <summary>What the flying resources run on.</summary>
    public required FlyingServices Flying { get; init; }

    /// <summary>The engine pieces the flying images need.</summary>
    public sealed record FlyingServices(IRandom Random, ICoroutineRunner Runner, IFrameClock Clock, Camera2D Camera);
}
