using Rockfall.Engine.Input;
using Rockfall.Engine.Preferences;

namespace Rockfall.Services;

/// <summary>
/// Vibration through the device in hand, only while the stored "Vibro" setting is on. Each kind is a rumble
/// of its own strength and length: a light tick for a hit, a firmer pop for a break, a long one for a loss.
/// </summary>
public sealed class VibrationService : IVibrationService
{
    public const string VibroKey = "Vibro";

    private readonly IEncryptedPreferences _preferences;
    private readonly IVibrationDevice _device;

    public VibrationService(IEncryptedPreferences preferences, IVibrationDevice device)
    {
        _preferences = preferences;
        _device = device;
    }

    public bool IsActive
    {
        get => _preferences.GetBool(VibroKey, true);
        set
        {
            _preferences.SetBool(VibroKey, value);
            if (value)
                PLay(VibrateType.Peek);
        }
    }

    public void PLay(VibrateType type)
    {
        if (!IsActive)
            return;
        var (strength, seconds) = Pattern(type);
        _device.Rumble(strength, seconds);
    }

    /// <summary>The rumble of each kind: strength 0..1 and seconds.</summary>
    public static (float Strength, float Seconds) Pattern(VibrateType type) => type switch
    {
        VibrateType.Peek => (0.2f, 0.03f),
        VibrateType.Pop => (0.45f, 0.06f),
        VibrateType.Default => (0.7f, 0.25f),
        _ => (0.5f, 0.12f),
    };
}
