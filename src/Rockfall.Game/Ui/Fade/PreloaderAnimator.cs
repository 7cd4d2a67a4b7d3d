using System.Globalization;
using R3;
using Rockfall.Engine.Ui;

namespace Rockfall.Ui.Fade;

/// <summary>The animated "Loading" label: the word, then one, two and three full stops, and again.</summary>
public sealed class PreloaderAnimator : IDisposable
{
    private readonly IDisposable _timer;
    private int _dots;

    public PreloaderAnimator(UiText loadingLabel, TimeProvider timeProvider, float tickDelay = 0.4f, string messageFormat = "Loading{0}")
    {
        LoadingLabel = loadingLabel;
        TickDelay = tickDelay;
        MessageFormat = messageFormat;
        Tick();
        _timer = Observable.Interval(TimeSpan.FromSeconds(tickDelay), timeProvider).Subscribe(_ => Tick());
    }

    public UiText LoadingLabel { get; }
    public float TickDelay { get; }
    public string MessageFormat { get; }

    public void Dispose() => _timer.Dispose();

    private void Tick()
    {
        string suffix;
        if (_dots > 3)
        {
            _dots = 0;
            suffix = "";
        }
        else
        {
            suffix = new string('.', _dots);
        }
        LoadingLabel.Text = string.Format(CultureInfo.InvariantCulture, MessageFormat, suffix);
        _dots++;
    }
}
