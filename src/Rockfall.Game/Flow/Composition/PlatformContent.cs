using Rockfall.Flow.Feedback;
using Rockfall.Flow.Sound;
using Rockfall.Services.Localization;

namespace Rockfall.Flow.Composition;

/// <summary>What the platform services are made from, read with the rest of the content so a fault stops start-up.</summary>
public sealed record PlatformContent
{
    public required SoundManager.Settings Audio { get; init; }
    public required SoundClipsConfig Clips { get; init; }
    public required IReadOnlyList<LocalizedFrasesDatabase> Phrases { get; init; }

    public static PlatformContent Load(string configDirectory, GameConfigs configs) => new()
    {
        Audio = configs.Audio,
        Clips = SoundClipsConfig.Load(configDirectory),
        Phrases = PhraseFiles.LoadAll(PhraseFiles.Directory(configDirectory)),
    };
}
