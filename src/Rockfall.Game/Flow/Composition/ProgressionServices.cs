using Rockfall.Engine.Preferences;
using Rockfall.Progression.Account;
using Rockfall.Progression.Missions;
using Rockfall.Progression.Offline;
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
    public required ILastVisitManager LastVisit { get; init; }
    public required IOfflineEarning OfflineEarning { get; init; }

    /// <summary>Asked to write at once after a reward is credited; none in tests without a save.</summary>
    public required IPreferencesStore? Store { get; init; }

    /// <summary>Where the missions' and rewards' plain flags are kept.</summary>
    public required IEncryptedPreferences Flags { get; init; }
}
