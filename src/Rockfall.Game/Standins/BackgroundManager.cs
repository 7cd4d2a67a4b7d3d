using Rockfall.Progression.Rewards;

namespace Rockfall.Standins;

/// <summary>Stands in for the background manager: nothing is drawn yet; the arena's backdrop counts as dark.</summary>
public sealed class BackgroundManager : IBackgroundManager
{
    public int Selections { get; private set; }

    public Background CurrentBackground { get; } = new() { type = BackColorType.Dark };

    public void SelectRandom() => Selections++;
}
