using System.Numerics;

namespace Rockfall.Engine.Input;

/// <summary>The pointer as game code polls it during a frame (virtual-screen pixels).</summary>
public sealed class PointerState
{
    /// <summary>True while the button or finger is held.</summary>
    public bool IsDown { get; internal set; }

    /// <summary>The last known position in virtual-screen pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>A press began this frame.</summary>
    public bool WentDownThisFrame { get; internal set; }

    /// <summary>A press ended this frame (both can be true for a quick tap).</summary>
    public bool WentUpThisFrame { get; internal set; }

    /// <summary>The current (or last) press was taken by the UI.</summary>
    public bool PressTakenByUi { get; internal set; }
}
