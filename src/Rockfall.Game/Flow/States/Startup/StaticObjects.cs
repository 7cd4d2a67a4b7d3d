using Rockfall.Progression.Rewards;
using Rockfall.Ui;

namespace Rockfall.Flow.States.Startup;

/// <summary>
/// The objects the start-up flow makes after the composition is built. Each slot is set once; reading one
/// before the start-up state made it is a wiring fault and says so.
/// </summary>
public sealed class StaticObjects
{
    private IFadeScreen? _fadeScreen;
    private IBackgroundManager? _backgroundManager;

    public IFadeScreen FadeScreen
    {
        get => _fadeScreen ?? throw NotYet(nameof(FadeScreen));
        set => _fadeScreen = SetOnce(_fadeScreen, value, nameof(FadeScreen));
    }

    public IBackgroundManager BackgroundManager
    {
        get => _backgroundManager ?? throw NotYet(nameof(BackgroundManager));
        set => _backgroundManager = SetOnce(_backgroundManager, value, nameof(BackgroundManager));
    }

    private static T SetOnce<T>(T? current, T value, string slot) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        if (current != null)
            throw new InvalidOperationException($"The {slot} is made once, by the start-up flow");
        return value;
    }

    private static InvalidOperationException NotYet(string slot) =>
        new($"The {slot} is made by the start-up flow and is not there yet");
}
