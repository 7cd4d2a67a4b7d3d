using R3;
using System.Numerics;
using Rockfall.Configs;
using Rockfall.Engine.Routines;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Routines;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Fade;

/// <summary>
/// The full-screen cover around scene loads. Its timings run on unscaled time: the show ends D seconds after
/// it starts and a hide deactivates the cover D + 0.2 seconds after it starts, where
/// D = fadeScreenDuration × fadeAcceleration × 0.5, read from the configuration each time.
/// </summary>
public sealed class FadeScreen : View, IFadeScreen
{
    public const float DeactivateAfterHide = 0.2f;

    private readonly IConfigProviderService _remoteData;
    private readonly ICoroutineRunner _coroutineRunner;
    private readonly IFrameClock _clock;
    private readonly UiText? _loadingLabel;
    private RoutineHandle _pending;

    /// <param name="loadingLabel">Shown on the cover, animated on <paramref name="loadingTime"/>, unscaled.</param>
    public FadeScreen(
        ViewContext context,
        IConfigProviderService remoteData,
        ICoroutineRunner coroutineRunner,
        IFrameClock clock,
        UiText? loadingLabel = null,
        TimeProvider? loadingTime = null)
        : base(context, "FadeScreen")
    {
        _remoteData = remoteData;
        _coroutineRunner = coroutineRunner;
        _clock = clock;
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        panel = Add(new UiImage("Panel")
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.One,
            SizeDelta = Vector2.Zero,
            Color = new Engine.Rendering.Color(0.07f, 0.06f, 0.14f, 1f),
            BlocksRaycasts = true,
        });
        if (loadingLabel != null && loadingTime != null)
        {
            _loadingLabel = panel.Add(loadingLabel);
            var preloader = new PreloaderAnimator(loadingLabel, loadingTime, messageFormat: context.Phrase(LoadingPhrase)).AddTo(ref disposables);
            context.Follow(this, () => preloader.SetMessageFormat(context.Phrase(LoadingPhrase)));
        }
        IsActive = false;
    }

    /// <summary>The phrase of the loading word; its {0} takes the full stops.</summary>
    public const string LoadingPhrase = "loading";

    /// <summary>The cover; its group opacity is the fade.</summary>
    public UiImage panel { get; }

    public float fadeAcceleration { get; set; } = 0.8f;

    /// <summary>Seconds of one fade.</summary>
    public float Duration => _remoteData.Get<UiSettings>().fadeScreenDuration * fadeAcceleration * 0.5f;

    protected override void OnStartShowing()
    {
        if (_loadingLabel != null)
            _loadingLabel.IsActive = true;
        StopPending();
        float d = Duration;
        panel.GroupAlpha = 0f;
        panel.BlocksRaycasts = true;
        Sequence(Context.Tweens.To(() => panel.GroupAlpha, a => panel.GroupAlpha = a, 1f, d));
        _pending = CoroutineUtility.DelayAction(_coroutineRunner, _clock, d, OnShown, timeIndependent: true);
    }

    protected override void OnStartHiding()
    {
        // The level shows through the fading cover; a fading word over it would only be in the way.
        if (_loadingLabel != null)
            _loadingLabel.IsActive = false;
        StopPending();
        float d = Duration;
        // The level under a fading cover is already there to be touched.
        panel.BlocksRaycasts = false;
        Sequence(Context.Tweens.To(() => panel.GroupAlpha, a => panel.GroupAlpha = a, 0f, d));
        _pending = CoroutineUtility.DelayAction(_coroutineRunner, _clock, d + DeactivateAfterHide, OnHidden, timeIndependent: true);
    }

    protected override void OnDestroy()
    {
        StopPending();
        base.OnDestroy();
    }

    private void OnShown()
    {
        _pending = RoutineHandle.None;
        OnFinishShowing();
    }

    // The hide's callers pass no end callback; the cover only goes away.
    private void OnHidden()
    {
        _pending = RoutineHandle.None;
        OnFinishHiding();
    }

    // A show right after a hide (or the reverse) must not be cut short by the other's timer.
    private void StopPending()
    {
        _coroutineRunner.StopCoroutine(_pending);
        _pending = RoutineHandle.None;
    }
}
