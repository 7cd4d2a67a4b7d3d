namespace Rockfall.Engine.Input;

/// <summary>Short rumbles of the device in hand (a gamepad on the desktop).</summary>
public interface IVibrationDevice
{
    /// <summary>False when nothing can rumble: every call does nothing.</summary>
    bool IsAvailable { get; }

    /// <summary>Rumbles at <paramref name="strength"/> (0..1) for <paramref name="seconds"/>.</summary>
    void Rumble(float strength, float seconds);
}
