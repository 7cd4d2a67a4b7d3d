using System.Text.Json.Nodes;

namespace Rockfall.Services.Remote;

/// <summary>The registry of remotely configured records.</summary>
public interface IRemoteDataProvider
{
    /// <summary>Each record's key with its current JSON text: the defaults the source falls back on.</summary>
    Dictionary<string, string> GetRemoteData();

    /// <summary>Loads each record whose key the fetched document holds; a record without a value keeps its own.</summary>
    void RemoteDataLoaded(JsonObject values);
}
