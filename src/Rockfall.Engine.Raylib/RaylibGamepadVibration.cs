using Rockfall.Engine.Input;

namespace Rockfall.Engine.Raylib;

/// <summary>
/// Gamepad rumble through raylib. raylib offers SetGamepadVibration only on its SDL and web platforms; the
/// desktop build we ship (GLFW) exports the function as a stub that logs "GamepadSetVibration() not available
/// on target platform" at every call, and GLFW itself has no rumble. So on our build the device is silent and
/// says so once at debug level, and raylib is never asked.
/// </summary>
public static class RaylibGamepadVibration
{
    public static IVibrationDevice Create() =>
        new SilentVibrationDevice("Gamepad vibration is not available in this raylib build (GLFW); vibration does nothing");
}
