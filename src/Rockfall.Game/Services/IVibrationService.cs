namespace Rockfall.Services;

/// <summary>Short vibrations of a few kinds, honouring the player's vibration setting.</summary>
public interface IVibrationService
{
    /// <summary>The stored setting; turning it on gives one Peek at once as feedback.</summary>
    bool IsActive { get; set; }

    void PLay(VibrateType type);
}
