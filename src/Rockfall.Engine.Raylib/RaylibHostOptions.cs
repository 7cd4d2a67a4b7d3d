using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Raylib;

/// <summary>How the window host runs: the window, the frame budget and the screenshots to take.</summary>
public sealed record RaylibHostOptions
{
    public RaylibWindowOptions Window { get; init; } = new();

    /// <summary>Quit after this many frames; 0 or less runs until the window closes.</summary>
    public long Frames { get; init; }

    /// <summary>A PNG saved at the last frame (needs Frames).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Every this many frames a PNG goes into ScreenshotDirectory (frame-000120.png); 0 for none.</summary>
    public int ScreenshotEvery { get; init; }

    public string? ScreenshotDirectory { get; init; }

    /// <summary>When set, every frame advances the game by exactly this many seconds (repeatable pictures).</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>The longest frame the game is told about; a stall (dragging, a breakpoint) is cut to this.</summary>
    public float MaxFrameTime { get; init; } = 0.1f;

    /// <summary>Open the audio device; false runs silently.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>The colour of the bars around the 9:16 picture and of a frame cleared before drawing.</summary>
    public Color BackgroundColor { get; init; } = new(0.07f, 0.08f, 0.14f);
}
