namespace Rockfall.Progression.Session;

/// <summary>
/// How an amount is split into flying images: at most <c>maxImages</c> images, the first carrying the
/// remainder so that the images add up to the amount (10 in 3 images: 4, 3, 3).
/// </summary>
public readonly struct ResourcePortions
{
    public ResourcePortions(int amount, int maxImages)
    {
        int n = amount <= 0 || maxImages <= 0 ? 0 : Math.Min(maxImages, amount);
        Count = n;
        One = n == 0 ? 0 : amount / n;
        First = n == 0 ? 0 : amount - One * (n - 1);
    }

    /// <summary>Number of images; 0 when nothing is sent or no image is allowed.</summary>
    public int Count { get; }

    /// <summary>Value of the first image.</summary>
    public int First { get; }

    /// <summary>Value of every image after the first.</summary>
    public int One { get; }

    public int ValueAt(int index) => index == 0 ? First : One;
}
