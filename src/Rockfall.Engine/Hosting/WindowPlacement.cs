namespace Rockfall.Engine.Hosting;

/// <summary>Where the window was and how big (its windowed size, kept while fullscreen), to open it there again.</summary>
public sealed record WindowPlacement(int Width, int Height, int X, int Y, bool Fullscreen);
