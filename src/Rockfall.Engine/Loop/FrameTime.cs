namespace Rockfall.Engine.Loop;

/// <summary>The loop's clock for one frame (or one fixed step): scaled and unscaled.</summary>
public readonly record struct FrameTime(
    float DeltaTime,
    float UnscaledDeltaTime,
    double Time,
    double UnscaledTime,
    long FrameCount);
