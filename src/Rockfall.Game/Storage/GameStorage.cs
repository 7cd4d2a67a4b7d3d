/*
 * Gives the game one entry to resource amounts, the level phase and the list of unexplored
 * rewards. Amount calls go straight to the wallet, so no second copy is kept here that could drift
 * from it. The reward list is joined into one string when assigned and split again on each read.
 */
using System.Text;
using R3;
using Rockfall.Engine.Preferences;
using Rockfall.Progression.Wallet;

namespace Rockfall.Storage;

/// <summary>Forwards the counters to the main wallet and keeps the unexplored rewards as one enciphered string.</summary>
public sealed class GameStorage : IGameStorage
{
    /// <summary>The main wallet keeps each amount under the id followed by this.</summary>
    public const string MainWalletPrefix = "Resources";

    /// <summary>
    /// SaveDump names this key with its own literal, so the two must change together.
    /// </summary>
    public const string UnexploredRewardsKey = "nonExploredRewardsList";
    /// <summary>
    /// An entry must not contain this character, because the getter splits at each one.
    /// </summary>
    private const char Separator = '|';

    private readonly IntResourcesService _wallet;
    private readonly IEncryptedPreferences _preferences;

    public GameStorage(IntResourcesService wallet, IEncryptedPreferences preferences)
    {
        _wallet = wallet;
        _preferences = preferences;
    }

    public LevelState LevelState { get; set; } = LevelState.Prepared;

    public ReadOnlyReactiveProperty<int> GetProperty(ResourceId resource) =>
        _wallet.ResourceStorage.GetResourceAmount(resource);

    public int Get(ResourceId resource) => _wallet.ResourceStorage.GetResourceAmount(resource).CurrentValue;

    public void Set(ResourceId resource, int value) => _wallet.ResourceOperations.Set(resource, value);

    public void Receive(ResourceId resource, int value) => _wallet.ResourceOperations.Receive(resource, value);

    public bool TrySpend(ResourceId resource, int value) => _wallet.ResourceOperations.TrySpend(resource, value);

    public List<string> UnexploredRewards
    {
        get
        {
            string? stored = _preferences.GetString(UnexploredRewardsKey, "");
            // Splitting an empty string would give a list with one empty entry instead of none.
            if (string.IsNullOrEmpty(stored))
                return new List<string>();
            return new List<string>(stored.Split(Separator));
        }
        set
        {
            var text = new StringBuilder();
            foreach (var entry in value)
            {
                if (string.IsNullOrEmpty(entry))
                    continue;
                // Testing the text built so far, not the position, keeps skipped entries from
                // leaving stray separators: "", "a", "", "b" is stored as a|b.
                if (text.Length > 0)
                    text.Append(Separator);
                text.Append(entry);
            }
            _preferences.SetString(UnexploredRewardsKey, text.ToString());
        }
    }
}
