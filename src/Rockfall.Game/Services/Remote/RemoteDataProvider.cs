/*
 * Picks the remote-settings records out of the configuration objects once, at construction, and
 * holds references to them. GetRemoteData serialises their current values, and RemoteDataLoaded
 * writes fetched objects into those same instances, so other holders of a record see the new
 * values.
 */
using System.Text.Json.Nodes;
using Rockfall.Engine.Logging;

namespace Rockfall.Services.Remote;

/// <summary>Every member of the configuration set that is a remote-settings record, keyed by its type name.</summary>
public class RemoteDataProvider : IRemoteDataProvider
{
    private readonly IReadOnlyList<object> _settings;
    private readonly Dictionary<string, IRemoteSettings> _configurations = new();

    public RemoteDataProvider(IReadOnlyList<object> settings)
    {
        _settings = settings;
        foreach (var record in _settings)
        {
            // Two records with the same type name share a key, and the later one takes it.
            if (record is IRemoteSettings remote)
                _configurations[record.GetType().Name] = remote;
        }
    }

    public IReadOnlyDictionary<string, IRemoteSettings> Configurations => _configurations;

    public Dictionary<string, string> GetRemoteData()
    {
        var defaults = new Dictionary<string, string>();
        foreach (var (key, record) in _configurations)
            defaults[key] = record.GetSettings();
        return defaults;
    }

    public void RemoteDataLoaded(JsonObject values)
    {
        foreach (var (key, value) in values)
        {
            if (!_configurations.TryGetValue(key, out var record))
            {
                Log.Warning($"Remote configuration key '{key}' names no record; ignored");
                continue;
            }
            // A JSON null arrives as a null node and is warned about as well. The Node setter of
            // RemoteConfigSettings logs a refused object instead of throwing, so the remaining
            // keys still load.
            if (value is JsonObject obj)
                record.Node = obj;
            else
                Log.Warning($"Error while parse remote data in {key} expected a JSON object");
        }
    }
}
