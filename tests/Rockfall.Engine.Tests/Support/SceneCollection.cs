namespace Rockfall.Engine.Tests.Support;

/// <summary>Tests that touch process-wide statics (R3's defaults, reset hooks) run one at a time.</summary>
[CollectionDefinition("Scene", DisableParallelization = true)]
public sealed class SceneCollection
{
}
