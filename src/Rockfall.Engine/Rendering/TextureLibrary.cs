namespace Rockfall.Engine.Rendering;

/// <summary>Textures by key: images generated at start-up, uploaded once to the backend.</summary>
public sealed class TextureLibrary
{
    private readonly Dictionary<string, PixelImage> _images = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureHandle> _handles = new(StringComparer.Ordinal);

    /// <summary>A library holding every texture of <see cref="TextureKeys"/>.</summary>
    public static TextureLibrary CreateDefault()
    {
        var library = new TextureLibrary();
        library.Add(TextureKeys.Circle, TextureGenerator.SoftDisc(256));
        library.Add(TextureKeys.Ring, TextureGenerator.Ring(256));
        library.Add(TextureKeys.Rounded, TextureGenerator.RoundedSquare(128, 40f));
        library.Add(TextureKeys.Gradient, TextureGenerator.VerticalGradient(4, 256));
        library.Add(TextureKeys.Shadow, TextureGenerator.SoftEllipse(128, 64));
        library.Add(TextureKeys.Spark, TextureGenerator.Glow(64));
        library.Add(TextureKeys.Stone, TextureGenerator.StoneGrain(256, seed: 7));
        library.Add(TextureKeys.Star, TextureGenerator.Star(128));
        library.Add(TextureKeys.White, TextureGenerator.Solid(4));
        return library;
    }

    /// <summary>Adds or replaces an image; it reaches the backend at the next Upload.</summary>
    public void Add(string key, PixelImage image)
    {
        _images[key] = image;
        _handles.Remove(key);
    }

    /// <summary>Sends every image not yet uploaded to the backend.</summary>
    public void Upload(IRenderBackend backend)
    {
        foreach (var (key, image) in _images)
        {
            if (!_handles.ContainsKey(key))
                _handles[key] = backend.CreateTexture(image);
        }
    }

    public bool Contains(string key) => _images.ContainsKey(key);

    /// <summary>The generated pixels of a key.</summary>
    public PixelImage Image(string key) =>
        _images.TryGetValue(key, out var image) ? image : throw new KeyNotFoundException($"No texture \"{key}\"");

    /// <summary>The uploaded texture of a key; None when unknown or not uploaded yet.</summary>
    public TextureHandle Get(string? key) =>
        key != null && _handles.TryGetValue(key, out var handle) ? handle : TextureHandle.None;
}
