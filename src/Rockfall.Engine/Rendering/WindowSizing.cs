namespace Rockfall.Engine.Rendering;

/// <summary>Picks a window size that fits the monitor while keeping the requested aspect ratio.</summary>
public static class WindowSizing
{
    /// <summary>
    /// The requested size when it fits the monitor, else the same shape scaled to 90 % of the monitor's
    /// limiting side. An unknown monitor (0 × 0) leaves the size alone.
    /// </summary>
    public static (int Width, int Height) FitToMonitor(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0 || (width <= monitorWidth && height <= monitorHeight))
            return (width, height);
        float scale = MathF.Min(monitorWidth * 0.9f / width, monitorHeight * 0.9f / height);
        return (Math.Max(1, (int)MathF.Floor(width * scale)), Math.Max(1, (int)MathF.Floor(height * scale)));
    }
}
