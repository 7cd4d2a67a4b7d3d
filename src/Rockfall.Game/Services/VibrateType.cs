namespace Rockfall.Services;

/// <summary>The kinds of vibration the device is asked for; the game uses Default, Peek and Pop.</summary>
public enum VibrateType
{
    Default = 1,
    Peek = 2,
    Pop = 4,
    Cancelled = 8,
    TryAgain = 16,
    Failed = 32,
}
