using Rockfall.Engine.Loop;

namespace Rockfall.Engine.Tests.Preferences;

internal static class PreferencesTesting
{
    public static readonly DateTimeOffset Now = new(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);
    public const string Stamp = "20260304-050607";

    public static DateTimeOffset Clock() => Now;

    /// <summary>A frame at the given unscaled time; scaled time stands still, as in a paused game.</summary>
    public static FrameTime Frame(double unscaledTime) => new(0f, 1f / 60f, 0, unscaledTime, 0);
}
