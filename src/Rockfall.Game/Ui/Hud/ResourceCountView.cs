using System.Globalization;
using R3;
using Rockfall.Engine.Ui;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Formatting;

namespace Rockfall.Ui.Hud;

/// <summary>A counter of one resource of the main wallet, looked at once per frame; the label changes only with the value.</summary>
public class ResourceCountView : View
{
    private IDisposable? _observer;

    public ResourceCountView(ViewContext context, string name, UiText valueLabel, ResourceId resource)
        : base(context, name)
    {
        _valueLabel = valueLabel;
        _resource = resource;
    }

    public UiText _valueLabel { get; }
    public ResourceId _resource { get; }
    public string _valueFormat { get; set; } = "{0}";

    public virtual void Inject(IGameStorage storage)
    {
        _observer?.Dispose();
        _observer = Observable.EveryValueChanged(storage.GetProperty(_resource), static p => p.CurrentValue, Context.Frames)
            .Subscribe(UpdateValueLabel);
        UpdateValueLabel(storage.Get(_resource));
    }

    public void UpdateValueLabel(int value)
    {
        if (IsDestroyed)
            return;
        // A counter in play changes with every coin: a plain "{0}" is written without making a string.
        if (_valueFormat == "{0}")
        {
            Span<char> text = stackalloc char[NumberFormatterUtility.MaxKMBLength];
            NumberFormatterUtility.TryFormatKMB(value, text, out int length);
            _valueLabel.SetText(text[..length]);
        }
        else
        {
            _valueLabel.Text = string.Format(CultureInfo.InvariantCulture, _valueFormat, NumberFormatterUtility.ToKMB(value));
        }
        Relayout();
    }

    /// <summary>Labels size themselves in the canvas's next layout pass; groups above are refreshed here.</summary>
    protected virtual void Relayout()
    {
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Relayout();
    }

    protected override void OnStartShowing()
    {
        SetPartsActive(true);
        OnFinishShowing();
    }

    protected override void OnStartHiding()
    {
        OnFinishHiding();
        SetPartsActive(false);
    }

    protected virtual void SetPartsActive(bool active) => _valueLabel.IsActive = active;

    // The counters end only their own observation when destroyed.
    protected override void OnDestroy()
    {
        _observer?.Dispose();
        _observer = null;
    }
}
