using Rockfall.Flow.Sound;
using Rockfall.Flow.States.Startup;
using Rockfall.Progression.Rewards;
using Rockfall.Ui;

namespace Rockfall.Flow.Composition;

/// <summary>Makes the long-lived objects of the start-up with the given makers and puts each in its slot.</summary>
public sealed class AssetsFactory : IAssetsFactory
{
    private readonly StaticObjects _statics;
    private readonly Func<IFadeScreen> _fadeScreen;
    private readonly Func<IBackgroundManager> _background;
    private readonly ISoundManager _sound;

    public AssetsFactory(StaticObjects statics, Func<IFadeScreen> fadeScreen, Func<IBackgroundManager> background, ISoundManager sound)
    {
        _statics = statics;
        _fadeScreen = fadeScreen;
        _background = background;
        _sound = sound;
    }

    public IFadeScreen CreateFadeScreen() => _statics.FadeScreen = _fadeScreen();

    public IBackgroundManager CreateBackground() => _statics.BackgroundManager = _background();

    /// <summary>The sound manager is made with the platform services; here it is only handed on.</summary>
    public ISoundManager CreateSoundsManager() => _sound;
}
