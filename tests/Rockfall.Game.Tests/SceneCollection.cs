namespace Rockfall.Tests;

/// <summary>Tests that touch process-wide statics (the hub, the log capture) run one at a time.</summary>
[CollectionDefinition("Scene", DisableParallelization = true)]
public sealed class SceneCollection
{
}
