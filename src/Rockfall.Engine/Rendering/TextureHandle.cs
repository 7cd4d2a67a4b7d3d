namespace Rockfall.Engine.Rendering;

/// <summary>A texture the render backend has uploaded; Id 0 is "no texture".</summary>
public readonly record struct TextureHandle(int Id, int Width, int Height)
{
    public static readonly TextureHandle None = default;

    public bool IsValid => Id != 0;
}
