using System.Numerics;

namespace Rockfall.Engine.Input;

/// <summary>Window pixels are virtual pixels (the headless host).</summary>
public sealed class IdentityScreenMapping : IScreenMapping
{
    public static readonly IdentityScreenMapping Instance = new();

    public Vector2 WindowToVirtual(Vector2 windowPixel) => windowPixel;

    public Vector2 VirtualToWindow(Vector2 virtualPixel) => virtualPixel;
}
