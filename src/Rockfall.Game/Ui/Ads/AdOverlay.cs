using Rockfall.Services.Localization;
using System.Globalization;
using Rockfall.Engine.Input;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Ui;
using Rockfall.Services.Ads;

namespace Rockfall.Ui.Ads;

/// <summary>
/// The simulated network's ads on the game's canvas: a full-screen house ad with a countdown, and the banner
/// strip. The game is paused under a full-screen ad (time scale 0, a held press let go, taps kept off the
/// play area) and goes on at its own time scale when it closes. An interstitial can be closed after
/// <see cref="InterstitialCloseAfter"/> seconds; a rewarded ad pays only once its countdown has run out, and
/// skipping it before asks once more and then pays nothing, saying so.
/// </summary>
public sealed class AdOverlay : IAdScreen, IFrameSystem
{
    public const float InterstitialCloseAfter = 5f;
    public const float RewardedLength = 15f;
    public const float ToastSeconds = 2.5f;

    private static readonly string[] Seconds = BuildSeconds((int)MathF.Max(InterstitialCloseAfter, RewardedLength) + 1);

    private readonly GameLoop _loop;
    private readonly PointerInput _input;
    private readonly AdOverlayParts _parts;
    private AdKind _kind;
    private Action? _onRewardEarned;
    private Action? _onClosed;
    private float _left;
    private int _shownSecond = -1;
    private bool _skipAsked;
    private float _savedTimeScale = 1f;
    private float _toastLeft;
    private int _shows;
    private readonly LanguageController _language;

    public AdOverlay(GameLoop loop, PointerInput input, LanguageController language, AdOverlayParts parts)
    {
        _loop = loop;
        _language = language;
        _input = input;
        _parts = parts;
        _parts.Panel.IsActive = false;
        _parts.Banner.IsActive = false;
        _parts.Toast.IsActive = false;
        _parts.CloseButton.Clicked += OnCloseClicked;
        _parts.SkipButton.Clicked += OnSkipClicked;
    }

    // The house ad's feature lines, one per show in turn.
    private static readonly string[] Features = { "ad.feature.upgrades", "ad.feature.skills", "ad.feature.offline" };

    public bool IsShowing { get; private set; }

    /// <summary>The elements it drives: its buttons, for taps from code and checks of what it says.</summary>
    public AdOverlayParts Parts => _parts;

    /// <summary>True while the close button is offered.</summary>
    public bool CanClose => _parts.CloseButton.IsActive;

    public void Show(AdKind kind, Action onRewardEarned, Action onClosed)
    {
        if (IsShowing)
            throw new InvalidOperationException("An ad is already on screen.");
        IsShowing = true;
        _kind = kind;
        _onRewardEarned = onRewardEarned;
        _onClosed = onClosed;
        _left = kind == AdKind.Rewarded ? RewardedLength : InterstitialCloseAfter;
        _shownSecond = -1;
        _skipAsked = false;
        _parts.Feature.Text = _language.Get(Features[_shows++ % Features.Length]);
        _parts.Message.Text = kind == AdKind.Rewarded ? _language.Get("ad.rewardedNote") : _language.Get("ad.interstitialNote");
        _parts.SkipLabel.Text = _language.Get("ad.skip");
        _parts.CloseButton.IsActive = false;
        _parts.SkipButton.IsActive = kind == AdKind.Rewarded;
        _parts.Countdown.IsActive = true;
        _parts.Toast.IsActive = false;
        _parts.Panel.IsActive = true;
        UpdateCountdown();

        _savedTimeScale = _loop.TimeScale;
        _loop.TimeScale = 0f;
        _input.CancelPress();
    }

    public void ShowBanner() => _parts.Banner.IsActive = true;

    public void HideBanner() => _parts.Banner.IsActive = false;

    public void Tick(in FrameTime time)
    {
        if (_toastLeft > 0f)
        {
            _toastLeft -= time.UnscaledDeltaTime;
            if (_toastLeft <= 0f)
                _parts.Toast.IsActive = false;
        }
        if (!IsShowing || _left <= 0f)
            return;
        _left -= time.UnscaledDeltaTime;
        if (_left > 0f)
        {
            UpdateCountdown();
            return;
        }
        _left = 0f;
        _parts.Countdown.IsActive = false;
        _parts.SkipButton.IsActive = false;
        _parts.CloseButton.IsActive = true;
        if (_kind != AdKind.Rewarded)
        {
            _parts.Message.Text = _language.Get("ad.interstitialDone");
            return;
        }
        _parts.Message.Text = _language.Get("ad.rewardEarned");
        _onRewardEarned?.Invoke();
    }

    private void UpdateCountdown()
    {
        int second = (int)MathF.Ceiling(_left);
        if (second == _shownSecond)
            return;
        _shownSecond = second;
        _parts.CountdownLabel.Text = Seconds[Math.Clamp(second, 0, Seconds.Length - 1)];
    }

    private void OnCloseClicked()
    {
        if (IsShowing && CanClose)
            Close();
    }

    private void OnSkipClicked()
    {
        if (!IsShowing || _kind != AdKind.Rewarded || _left <= 0f)
            return;
        if (!_skipAsked)
        {
            _skipAsked = true;
            _parts.Message.Text = _language.Get("ad.skipWarning");
            _parts.SkipLabel.Text = _language.Get("ad.skipAnyway");
            return;
        }
        _parts.Toast.IsActive = true;
        _toastLeft = ToastSeconds;
        Close();
    }

    private void Close()
    {
        IsShowing = false;
        _parts.Panel.IsActive = false;
        _loop.TimeScale = _savedTimeScale;
        var closed = _onClosed;
        _onClosed = null;
        _onRewardEarned = null;
        closed?.Invoke();
    }

    private static string[] BuildSeconds(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
