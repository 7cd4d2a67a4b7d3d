using System.Globalization;
using R3;
using Rockfall.Engine.Ui;

namespace Rockfall.Ui.Fade;

/// <summary>The animated "Loading" label: the word, then one, two and three full stops, and again.</summary>
public sealed class PreloaderAnimator : IDisposable
{
    private const int MaxDots = 3;

    private readonly IDisposable _timer;
    // Made once: the label changes for as long as the run lasts, and a frame of play allocates nothing.
    private readonly string[] _texts = new string[MaxDots + 1];
    private int _dots;

    public PreloaderAnimator(UiText loadingLabel, TimeProvider timeProvider, float tickDelay = 0.4f, string messageFormat = "Loading{0}")
    {
        LoadingLabel = loadingLabel;
        TickDelay = tickDelay;
        MessageFormat = messageFormat;
        BuildTexts();
        Tick();
        _timer = Observable.Interval(TimeSpan.FromSeconds(tickDelay), timeProvider).Subscribe(_ => Tick());
    }

    public UiText LoadingLabel { get; }
    public float TickDelay { get; }
    public string MessageFormat { get; private set; }

    public void Dispose() => _timer.Dispose();

    /// <summary>A new word (another language): the label shows it at once, with the full stops it has now.</summary>
    public void SetMessageFormat(string messageFormat)
    {
        if (messageFormat == MessageFormat)
            return;
        MessageFormat = messageFormat;
        BuildTexts();
        int shown = (_dots + MaxDots) % (MaxDots + 1);
        LoadingLabel.Text = _texts[shown];
    }

    private void BuildTexts()
    {
        for (int i = 0; i <= MaxDots; i++)
            _texts[i] = string.Format(CultureInfo.InvariantCulture, MessageFormat, new string('.', i));
    }

    private void Tick()
    {
        if (_dots > MaxDots)
            _dots = 0;
        LoadingLabel.Text = _texts[_dots];
        _dots++;
    }
}
