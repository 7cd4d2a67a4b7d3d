using Rockfall.Flow.Sound;
using Rockfall.Progression.Rewards;
using Rockfall.Ui;

namespace Rockfall.Flow.States.Startup;

/// <summary>
/// Makes the three long-lived objects from their templates; the fade screen and the background manager
/// are then held in <see cref="StaticObjects"/>, so states made afterwards are given them.
/// </summary>
public interface IAssetsFactory
{
    IFadeScreen CreateFadeScreen();
    IBackgroundManager CreateBackground();
    ISoundManager CreateSoundsManager();
}
