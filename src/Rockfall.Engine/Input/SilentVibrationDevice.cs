using Rockfall.Engine.Logging;

namespace Rockfall.Engine.Input;

/// <summary>The device where nothing can rumble: says why once, at debug level, at the first rumble asked for.</summary>
public sealed class SilentVibrationDevice : IVibrationDevice
{
    private readonly string _reason;
    private bool _told;

    public SilentVibrationDevice(string reason = "No vibration device; vibration does nothing") => _reason = reason;

    public bool IsAvailable => false;

    public void Rumble(float strength, float seconds)
    {
        if (_told)
            return;
        _told = true;
        Log.Debug(_reason);
    }
}
