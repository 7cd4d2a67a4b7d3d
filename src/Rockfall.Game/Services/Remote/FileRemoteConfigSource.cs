/*
 * Opens the file afresh on each fetch and reads it through HttpRemoteConfigSource.ReadCapped, so
 * the size cap and the UTF-8 check match the http source's. File and access faults become
 * RemoteFetchException, while cancellation passes through as it is.
 */
namespace Rockfall.Services.Remote;

/// <summary>Reads the remote document from a local file: for trying values without a server.</summary>
public sealed class FileRemoteConfigSource : IRemoteConfigSource
{
    private readonly string _path;
    private readonly int _maxBytes;

    public FileRemoteConfigSource(string path, int maxBytes)
    {
        _path = Path.GetFullPath(path);
        _maxBytes = maxBytes;
    }

    public string Name => _path;

    public async Task<string> FetchAsync(CancellationToken cancel)
    {
        try
        {
            // Sharing for read and write lets another program keep the file open for editing.
            await using var file = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, useAsync: true);
            return await HttpRemoteConfigSource.ReadCapped(file, _maxBytes, cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RemoteFetchException(e.Message, e);
        }
    }
}
