/*
 * Records the values delivered to it as text in Seen, and fades its alpha over ShowSeconds to show
 * or hide. The end of each fade calls the base view's matching finish method.
 */
using R3;
using Rockfall.Ui.Binding;

namespace Rockfall.Tests.Ui.Binding;

/// <summary>A plain view whose binding and show/hide steps the tests drive and watch.</summary>
public sealed class ProbeView : View
{
    public ProbeView(ViewContext context) : base(context, "Probe")
    {
    }

    public readonly List<string> Seen = new();
    public float ShowSeconds = 0.5f;

    /// <summary>
    /// A null value is recorded as "null".
    /// </summary>
    public void Bind<T>(ReadOnlyReactiveProperty<T> property, bool updateInactive = true) =>
        BindOneWay(property, v => Seen.Add(v?.ToString() ?? "null"), updateInactive);

    protected override void OnStartShowing() =>
        Sequence(SetAlpha(1f, ShowSeconds)).OnComplete(OnFinishShowing);

    protected override void OnStartHiding() =>
        Sequence(SetAlpha(0f, ShowSeconds)).OnComplete(OnFinishHiding);
}
