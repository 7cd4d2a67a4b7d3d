namespace Rockfall.Ui.Flying;

public sealed partial class MovedResource
{
    /// <summary>How long an image bursts out, then how long it flies to its counter (seconds).</summary>
    public readonly record struct TimingConfig(float explosionDuration, float moveToTargetDuration);
}
