using Rockfall.Arena.Camera;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Preferences;

namespace Rockfall.Flow.Feedback;

/// <summary>
/// The two switches a desktop player expects beyond sound: a gentler camera shake and stones in colours that
/// stay told apart under the common colour-vision deficiencies. Stored as plain flags and applied at once.
/// </summary>
public sealed class DesktopSettings
{
    public const string ReducedShakeKey = "ReducedCameraShake";
    public const string ColorBlindKey = "ColorBlindStones";

    /// <summary>The share of the camera shake kept when it is reduced.</summary>
    public const float ReducedShakeScale = 0.33f;

    private readonly IEncryptedPreferences _preferences;
    private readonly ShakeScale _shake;
    private readonly StonePalette _palette;

    public DesktopSettings(IEncryptedPreferences preferences, ShakeScale shake, StonePalette palette)
    {
        _preferences = preferences;
        _shake = shake;
        _palette = palette;
        Apply();
    }

    public bool ReducedShake
    {
        get => _preferences.GetBool(ReducedShakeKey);
        set
        {
            _preferences.SetBool(ReducedShakeKey, value);
            Apply();
        }
    }

    public bool ColorBlindStones
    {
        get => _preferences.GetBool(ColorBlindKey);
        set
        {
            _preferences.SetBool(ColorBlindKey, value);
            Apply();
        }
    }

    private void Apply()
    {
        _shake.Value = ReducedShake ? ReducedShakeScale : 1f;
        _palette.Use(ColorBlindStones);
    }
}
