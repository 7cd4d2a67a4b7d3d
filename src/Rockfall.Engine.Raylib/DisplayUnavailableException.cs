namespace Rockfall.Engine.Raylib;

/// <summary>The game window could not be opened (no display); the message says what to do.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException(string message) : base(message) { }
}
