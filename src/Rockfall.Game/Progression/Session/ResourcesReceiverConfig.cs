using Rockfall.Progression.Wallet;

namespace Rockfall.Progression.Session;

/// <summary>
/// What a failed level loses, what a won level turns into what, the order collected resources fly home in,
/// and the flight's timings.
/// </summary>
public class ResourcesReceiverConfig
{
    public ResourceData[] LosableResources = Array.Empty<ResourceData>();
    public ResourceConversion[] ConvertedOnComplete = Array.Empty<ResourceConversion>();
    public ResourceData[] ResourcesReceiveSequence = Array.Empty<ResourceData>();
    public float ImageExplosionDuration = 0.3f;
    public float ImageFlyDuration = 0.6f;
    public float ImageFlyDelay = 0.05f;
    public int MaxImagesCount = 10;
}
