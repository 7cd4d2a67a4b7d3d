using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Rockfall.Engine.Preferences;
using Rockfall.Progression.Wallet;

namespace Rockfall.Storage;

/// <summary>
/// The player's stored counters and flags, deciphered, as indented JSON: what a bug report needs to see.
/// Only keys that are present are listed; nothing secret (the key file) is ever part of it.
/// </summary>
public static class SaveDump
{
    private static readonly string[] PlainFlags = { "isDemoSceneComplete", "IsActiveMusic", "IsActiveSound", "Vibro" };
    private static readonly string[] EncipheredInts = { "watchedInterstitials", "watchedRewarded", "totalSessionsCount" };
    private static readonly string[] EncipheredStrings = { "nonExploredRewardsList", "SelectedBackground_" };

    public static string ToJson(IPreferencesStore store, IEncryptedPreferences prefs)
    {
        var counters = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var id in KnownResourceIds())
        {
            string key = id.ToString() + GameStorage.MainWalletPrefix;
            if (prefs.HasEncrypted(key))
                counters[id.ToString()] = prefs.GetInt(key);
        }

        var flags = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (string key in PlainFlags)
            if (store.HasKey(key))
                flags[key] = prefs.GetBool(key);
        if (store.HasKey("SavedLanguage"))
            flags["SavedLanguage"] = store.GetInt("SavedLanguage", -1);
        if (store.HasKey("lastVisitDate"))
            flags["lastVisitDate"] = prefs.GetDateTime("lastVisitDate", default).ToString("O", CultureInfo.InvariantCulture);
        foreach (string key in EncipheredInts)
            if (prefs.HasEncrypted(key))
                flags[key] = prefs.GetInt(key);
        foreach (string key in EncipheredStrings)
            if (prefs.HasEncrypted(key))
                flags[key] = prefs.GetString(key);

        return JsonSerializer.Serialize(new SortedDictionary<string, object>(StringComparer.Ordinal)
        {
            ["counters"] = counters,
            ["flags"] = flags,
            ["readOnly"] = store.IsReadOnly,
        }, new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>The main wallet's stored names of every resource the game names: a save with enciphered values holds some of them.</summary>
    public static IReadOnlyCollection<string> CounterKeys() =>
        KnownResourceIds().Select(id => id.ToString() + GameStorage.MainWalletPrefix).ToArray();

    private static IEnumerable<ResourceId> KnownResourceIds() =>
        typeof(ResourcesList).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(ResourceId))
            .Select(f => (ResourceId)f.GetValue(null)!);
}
