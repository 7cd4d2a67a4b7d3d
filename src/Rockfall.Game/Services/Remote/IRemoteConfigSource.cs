namespace Rockfall.Services.Remote;

/// <summary>Where the remote values come from. Fetching runs off the main thread; a fault throws <see cref="RemoteFetchException"/>.</summary>
public interface IRemoteConfigSource
{
    /// <summary>Names the source in the log.</summary>
    string Name { get; }

    Task<string> FetchAsync(CancellationToken cancel);
}
