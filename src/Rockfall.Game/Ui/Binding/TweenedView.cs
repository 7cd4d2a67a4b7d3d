using R3;
using Rockfall.Engine.Tweens;
using Rockfall.Engine.Ui;

namespace Rockfall.Ui.Binding;

/// <summary>
/// The base of every view: an interface element with the engine-driven steps (enabled, disabled, destroyed),
/// the subscriptions it owns, and a registry of its animation sequences, which run on unscaled time.
/// A view is "enabled" while it is active up to its canvas and attached to one.
/// </summary>
public abstract partial class TweenedView : UiElement, IView, IDisposable
{
    private readonly List<Sequence> _sequences = new();
    private bool _enabled;
    private bool _destroyed;

    /// <summary>Subscriptions owned by the view; released when it is destroyed.</summary>
    protected DisposableBag disposables;

    protected TweenedView(ViewContext context, string name)
        : base(name)
    {
        Context = context ?? throw new ArgumentNullException(nameof(context));
    }

    public ViewContext Context { get; }

    /// <summary>The view's own rectangle (the element itself).</summary>
    public UiElement rectTransform => this;

    /// <summary>When false the view has no group opacity of its own: <see cref="Alpha"/> reads 1 and ignores writes.</summary>
    public bool HasCanvasGroup { get; set; } = true;

    /// <summary>The view's group opacity.</summary>
    public float Alpha
    {
        get => HasCanvasGroup ? GroupAlpha : 1f;
        set
        {
            if (HasCanvasGroup)
                GroupAlpha = value;
        }
    }

    /// <summary>UI animations ignore the game's time scale, so they go on while play is paused.</summary>
    public bool UnscaledAnimations { get; set; } = true;

    public bool IsDestroyed => _destroyed;

    /// <summary>True between the enabled and disabled steps.</summary>
    public bool IsEnabled => _enabled;

    protected IReadOnlyList<Sequence> sequences => _sequences;

    public abstract void Show(Action? showEndAction);

    public abstract void Hide(Action? hideEndAction);

    /// <summary>Destroys the view and every view below it: sequences killed, subscriptions released, detached.</summary>
    public void Destroy()
    {
        if (_destroyed)
            return;
        DestroyTree(this);
        RemoveFromParent();
    }

    public void Dispose() => Destroy();

    /// <summary>Runs each time the view becomes enabled.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs each time the view stops being enabled: its sequences are killed without completing.</summary>
    protected virtual void OnDisable() => KillSequences(false);

    /// <summary>Runs once when the view is destroyed: sequences killed, then the owned subscriptions released.</summary>
    protected virtual void OnDestroy()
    {
        KillSequences(false);
        disposables.Dispose();
    }

    /// <summary>
    /// Shows <paramref name="property"/> through <paramref name="setView"/>: once at once, then once per frame
    /// when the value seen differs from the last one seen (several changes in a frame arrive as the last).
    /// A value is applied only while the view exists and is active, unless <paramref name="updateInactiveObject"/>.
    /// The binding ends when the view is destroyed.
    /// </summary>
    protected void BindOneWay<T>(ReadOnlyReactiveProperty<T>? property, Action<T>? setView, bool updateInactiveObject = true)
    {
        if (property == null || setView == null || _destroyed)
            return;
        Observable.EveryValueChanged(property, static p => p.CurrentValue, Context.Frames)
            .Subscribe(value =>
            {
                if (!_destroyed && (updateInactiveObject || IsActiveInHierarchy))
                    setView(value);
            })
            .AddTo(ref disposables);
    }

    protected override void OnActiveChanged()
    {
        base.OnActiveChanged();
        RefreshEnabledTree(this);
    }

    protected override void OnCanvasChanged()
    {
        base.OnCanvasChanged();
        RefreshEnabled();
    }

    private void RefreshEnabled()
    {
        if (_destroyed)
            return;
        bool enabled = Canvas != null && IsActiveInHierarchy;
        if (enabled == _enabled)
            return;
        _enabled = enabled;
        if (enabled)
            OnEnable();
        else
            OnDisable();
    }

    private static void RefreshEnabledTree(UiElement element)
    {
        if (element is TweenedView view)
            view.RefreshEnabled();
        var children = element.Children;
        for (int i = 0; i < children.Count; i++)
            RefreshEnabledTree(children[i]);
    }

    private static void DestroyTree(UiElement element)
    {
        var children = element.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            DestroyTree(children[i]);
        if (element is TweenedView { _destroyed: false } view)
        {
            if (view._enabled)
            {
                view._enabled = false;
                view.OnDisable();
            }
            view._destroyed = true;
            view.OnDestroy();
        }
    }
}
