namespace Rockfall.Engine.Rendering;

/// <summary>What renderers draw with: the backend, the camera and the texture library.</summary>
public sealed class RenderContext
{
    public RenderContext(IRenderBackend backend, Camera2D camera, TextureLibrary textures)
    {
        Backend = backend;
        Camera = camera;
        Textures = textures;
    }

    public IRenderBackend Backend { get; }
    public Camera2D Camera { get; }
    public TextureLibrary Textures { get; }
}
