namespace Rockfall.Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed record RaylibWindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Rockfall";
    public int TargetFps { get; init; } = 60;

    /// <summary>Where to put the window's top-left corner (when it is on a monitor); null centres it as the system does.</summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>Opens fullscreen (a borderless window over the monitor).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>The game's TTF, relative to the working directory or absolute.</summary>
    public string FontPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Comfortaa-Bold.ttf");
}
