using Rockfall.Flow.Sound;
using Rockfall.Progression.Rewards;
using Rockfall.Ui;

namespace Rockfall.Flow.Composition;

/// <summary>Makes the long-lived objects with the given makers and sets each on the application composition.</summary>
public sealed class AssetsFactory : IAssetsFactory
{
    private readonly ApplicationContext _app;
    private readonly Func<IFadeScreen> _fadeScreen;
    private readonly Func<IBackgroundManager> _background;
    private readonly Func<ISoundManager> _sound;

    public AssetsFactory(
        ApplicationContext app,
        Func<IFadeScreen> fadeScreen,
        Func<IBackgroundManager> background,
        Func<ISoundManager> sound)
    {
        _app = app;
        _fadeScreen = fadeScreen;
        _background = background;
        _sound = sound;
    }

    public IFadeScreen CreateFadeScreen() => _app.FadeScreen = _fadeScreen();

    public IBackgroundManager CreateBackground()
    {
        var background = _app.BackgroundManager = _background();
        _app.PoolServices?.Bind(background);
        return background;
    }

    public ISoundManager CreateSoundsManager() => _app.SoundManager = _sound();
}
