using System.Text.Json.Nodes;
using Rockfall.Engine.Logging;

namespace Rockfall.Services.Remote;

/// <summary>
/// A record described to the remote configuration by its public fields alone. A remote object is read
/// strictly and applied whole: a member it leaves out keeps its value, and a wrong type, an unknown key or a
/// value the record's own checks refuse leaves every field as it was, with one warning naming the key.
/// </summary>
public abstract class RemoteConfigSettings : IRemoteSettings
{
    public JsonObject Node
    {
        get => RemoteSettingsJson.GetSettingsNode(this);
        set => Apply(value);
    }

    public void ParseData(string data)
    {
        if (RemoteSettingsJson.TryParseObject(data, out var obj, out string? problem))
            Apply(obj!);
        else
            Warn(problem!);
    }

    public string GetSettings() => Node.ToJsonString();

    /// <summary>A field-by-field copy, for trying a remote object before the record takes it.</summary>
    internal RemoteConfigSettings Copy() => (RemoteConfigSettings)MemberwiseClone();

    private void Apply(JsonObject node)
    {
        if (!RemoteSettingsJson.TryApply(this, node, out string? problem))
            Warn(problem!);
    }

    private void Warn(string problem) => Log.Warning($"Error while parse remote data in {GetType().Name} {problem}");
}
