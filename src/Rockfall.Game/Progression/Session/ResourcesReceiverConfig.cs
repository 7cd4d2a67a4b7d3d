/*
 * Carries the session's resource lists and flight settings, with empty lists as the default.
 * Validate hands the entries of LosableResources and ResourcesReceiveSequence to their own check
 * against the known ids, then bounds the timings and the image count.
 */
using Rockfall.Configs;
using Rockfall.Progression.Wallet;

namespace Rockfall.Progression.Session;

/// <summary>
/// What a failed level loses, what a won level turns into what, the order collected resources fly home in,
/// and the flight's timings.
/// </summary>
public class ResourcesReceiverConfig : IValidatedConfig
{
    public ResourceData[] LosableResources = Array.Empty<ResourceData>();
    public ResourceConversion[] ConvertedOnComplete = Array.Empty<ResourceConversion>();
    public ResourceData[] ResourcesReceiveSequence = Array.Empty<ResourceData>();
    public float ImageExplosionDuration = 0.3f;
    public float ImageFlyDuration = 0.6f;
    public float ImageFlyDelay = 0.05f;
    public int MaxImagesCount = 10;

    public void Validate(ConfigCheck check)
    {
        // Name and index go along with each entry, so a failed check can be traced to its place in
        // the list.
        for (int i = 0; i < LosableResources.Length; i++)
            LosableResources[i].Validate(check, ConfigCheck.Index(nameof(LosableResources), i));
        for (int i = 0; i < ResourcesReceiveSequence.Length; i++)
            ResourcesReceiveSequence[i].Validate(check, ConfigCheck.Index(nameof(ResourcesReceiveSequence), i));
        check.InRange(ImageExplosionDuration, 0f, 60f, nameof(ImageExplosionDuration));
        check.InRange(ImageFlyDuration, 0f, 60f, nameof(ImageFlyDuration));
        check.InRange(ImageFlyDelay, 0f, 60f, nameof(ImageFlyDelay));
        // Zero is accepted for the times above, but the count has to be at least 1.
        check.InRange(MaxImagesCount, 1, 1000, nameof(MaxImagesCount));
    }
}
