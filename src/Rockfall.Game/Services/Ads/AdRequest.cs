namespace Rockfall.Services.Ads;

/// <summary>One ad request; in test mode it names the test devices.</summary>
public sealed class AdRequest
{
    public List<string> TestDevices { get; } = new();
}
