using Rockfall.Flow.Sound;
using Rockfall.Progression.Rewards;
using Rockfall.Ui;

namespace Rockfall.Flow.Composition;

/// <summary>
/// Makes the three long-lived objects from their templates; each is also set on the application
/// composition, so states made afterwards are given it.
/// </summary>
public interface IAssetsFactory
{
    IFadeScreen CreateFadeScreen();
    IBackgroundManager CreateBackground();
    ISoundManager CreateSoundsManager();
}
