using Rockfall.Progression.Account;
using Rockfall.Progression.Missions;
using Rockfall.Progression.Session;
using Rockfall.Progression.Wallet;
using Rockfall.Stats.Upgrades;
using Rockfall.Storage;

namespace Rockfall.Flow.Composition;

/// <summary>The player's counters and what changes them between levels: the wallets, the storage, upgrades, account level, missions.</summary>
public sealed class ProgressionServices
{
    public required IntResourcesService Wallet { get; init; }
    public required IGameStorage GameStorage { get; init; }
    public required IResourcesInSession ResourcesInSession { get; init; }
    public required IAccountLevel AccountLevel { get; init; }
    public required IUpgradeService Upgrades { get; init; }
    public required IMissionsService Missions { get; init; }
}
