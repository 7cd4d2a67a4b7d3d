using Rockfall.Progression.Rewards;

namespace Rockfall.Standins;

/// <summary>Stands in for the background manager: nothing is drawn yet.</summary>
public sealed class BackgroundManager : IBackgroundManager
{
    public int Selections { get; private set; }

    public void SelectRandom() => Selections++;
}
