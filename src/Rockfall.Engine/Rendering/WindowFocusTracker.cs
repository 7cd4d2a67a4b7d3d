namespace Rockfall.Engine.Rendering;

/// <summary>Turns the window's focused and minimised flags, polled each frame, into pause and resume edges.</summary>
public sealed class WindowFocusTracker
{
    /// <summary>True while the window is unfocused or minimised.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Raised once per change: true on pause, false on resume.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Feeds one frame's window state; true when it changed the paused state.</summary>
    public bool Update(bool focused, bool minimized)
    {
        bool paused = !focused || minimized;
        if (paused == IsPaused)
            return false;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
        return true;
    }
}
