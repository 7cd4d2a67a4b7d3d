/*
 * Ties a button to a bonus service and keeps a tally of taps against an allowance. Injecting the
 * service draws the offer, and each later enable redraws it from the service's current bonus. A
 * tap raises the tally, then passes the multiplier on without reading back a result.
 */
using System.Globalization;
using Rockfall.Engine.Ui;
using Rockfall.Progression.Session;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Formatting;

namespace Rockfall.Ui.Bonus;

/// <summary>
/// The results screen's offer (it shows and hides its button) to multiply the collected coins for a rewarded advertisement. It hides once
/// used up; a tap counts even when no advertisement was ready.
/// </summary>
public sealed class BonusResourceRequest : ViewBase
{
    private readonly UiButton _button;
    private readonly UiText? _bonusScaler;
    private readonly UiText? _bonusValue;
    private IBonusResourceService? _service;

    public BonusResourceRequest(ViewContext context, string name, UiButton button, UiText? bonusScaler, UiText? bonusValue)
        : base(context, name)
    {
        _button = button;
        _bonusScaler = bonusScaler;
        _bonusValue = bonusValue;
    }

    public int _counter { get; set; } = 2;
    public int _requestsAvailable { get; set; } = 1;
    /// <summary>
    /// Never reset, so a used-up offer stays hidden when the view is enabled again.
    /// </summary>
    public int totalRequests { get; private set; }

    public void Inject(IBonusResourceService service)
    {
        _service = service;
        _button.Clicked += OnClick;
        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDestroy()
    {
        _button.Clicked -= OnClick;
        base.OnDestroy();
    }

    private void Refresh()
    {
        // The view can be enabled before a service is injected; the button is then left as it was.
        if (_service == null)
            return;
        _button.IsActive = totalRequests < _requestsAvailable;
        if (!_button.IsActive)
            return;
        if (_bonusScaler != null)
            _bonusScaler.Text = "x" + _counter.ToString(CultureInfo.InvariantCulture);
        // Widened before multiplying, so 1,500,000,000 × 2 gives 3,000,000,000 instead of
        // overflowing an int.
        if (_bonusValue != null)
            _bonusValue.Text = NumberFormatterUtility.ToKMB((long)_service.CurrentBonus * _counter);
    }

    private void OnClick()
    {
        if (_service == null)
            return;
        totalRequests++;
        // With the default allowance of 1, the first tap hides the button before the service is
        // called.
        if (totalRequests >= _requestsAvailable)
            _button.IsActive = false;
        _service.Request(_counter);
    }
}
