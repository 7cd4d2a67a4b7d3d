using System.Text.Json.Nodes;

namespace Rockfall.Services.Remote;

/// <summary>A record whose values the remote configuration may replace.</summary>
public interface IRemoteSettings
{
    /// <summary>The record as a JSON object; setting it loads the object into the record, or keeps the record whole on a fault.</summary>
    JsonObject Node { get; set; }

    /// <summary>Parses <paramref name="data"/> as a JSON object and loads it; a fault is logged and the record keeps its values.</summary>
    void ParseData(string data);

    /// <summary>The JSON text of <see cref="Node"/>: the record's default for the remote source.</summary>
    string GetSettings();
}
