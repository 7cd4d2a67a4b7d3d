namespace Rockfall.Progression.Wallet;

/// <summary>A wallet seen through its two faces.</summary>
public interface IResourceService<T> where T : struct
{
    IResourceStorage<T> ResourceStorage { get; }
    IResourceOperations<T> ResourceOperations { get; }
}
