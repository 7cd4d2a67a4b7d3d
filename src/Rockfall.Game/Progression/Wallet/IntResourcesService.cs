using R3;
using Rockfall.Engine.Preferences;

namespace Rockfall.Progression.Wallet;

/// <summary>
/// A saved integer wallet: the storage with its saver, which is in place before any id is
/// registered and so sees every registration.
/// </summary>
public sealed class IntResourcesService : IResourceService<int>, IDisposable
{
    private readonly IntResourceStorage _storage;
    private readonly ResourcesSaver _saver;

    /// <param name="prefix">Follows every id's text in the stored key ("coinsCount" + "Resources").</param>
    /// <param name="localResources">Ids kept in memory only.</param>
    /// <param name="endOfFrame">Where the saver settles each frame's changes (the loop's end-of-frame provider).</param>
    public IntResourcesService(
        string prefix,
        ResourceId[] localResources,
        IEncryptedPreferences preferences,
        FrameProvider endOfFrame)
    {
        _storage = new IntResourceStorage(prefix);
        _saver = new ResourcesSaver(_storage, preferences, endOfFrame, localResources, prefix);
    }

    public IntResourceStorage Storage => _storage;

    public IResourceStorage<int> ResourceStorage => _storage;

    public IResourceOperations<int> ResourceOperations => _storage;

    public void Dispose()
    {
        _saver.Dispose();
        _storage.Dispose();
    }
}
