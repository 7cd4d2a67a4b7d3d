namespace Rockfall.Engine.Tests.Support;

/// <summary>
/// Tests that count the bytes their thread allocates run alone: a collection forced by another thread's
/// garbage retires this thread's allocation buffer and shows up as a few stray kilobytes.
/// </summary>
[CollectionDefinition("Allocations", DisableParallelization = true)]
public sealed class AllocationCollection
{
}
