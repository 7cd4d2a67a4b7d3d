using System.Globalization;
using Rockfall.Flow.Demo;
using Rockfall.Services;
using Rockfall.Ui.Conversation;
using Rockfall.Ui.Popups;

namespace Rockfall.Flow.States.Demo;

/// <summary>
/// One run of a demo dialog: the popup shows, each tap finishes the line being typed or moves to the next, and
/// after the last line the popup hides and the owner goes on. Each line and the end are reported.
/// </summary>
public sealed class DemoConversation
{
    private readonly IAnalyticService _analytics;
    private readonly PopupManager _popupManager;
    private readonly IReadOnlyList<SpeakerMessage> _messages;
    private readonly string _lineEvent;
    private readonly string _endEvent;
    private readonly Action _hidden;
    private readonly Action _onClick;
    private ConversationPopupModel? _popup;
    private int _currentConversation;
    private bool _listening;
    private bool _stopped;

    /// <param name="lineEvent">The analytics event of each line; {0} is the line's index from 0.</param>
    /// <param name="endEvent">The analytics event sent when the last line has been read.</param>
    /// <param name="hidden">Runs once the popup has hidden after the last line.</param>
    public DemoConversation(
        IAnalyticService analytics,
        PopupManager popupManager,
        IReadOnlyList<SpeakerMessage> messages,
        string lineEvent,
        string endEvent,
        Action hidden)
    {
        _analytics = analytics;
        _popupManager = popupManager;
        _messages = messages;
        _lineEvent = lineEvent;
        _endEvent = endEvent;
        _hidden = hidden;
        _onClick = OnClick;
    }

    /// <summary>The model of the popup on show; none before <see cref="Start"/>.</summary>
    public ConversationPopupModel? Popup => _popup;

    /// <summary>The index of the line on show: −1 until the first, the list's length once it is over.</summary>
    public int CurrentConversation => _currentConversation;

    public void Start() => _popup = _popupManager.ShowConversationPopup(OnShown);

    /// <summary>Stops taking taps (the owner's state is left); the popup is not touched.</summary>
    public void Stop()
    {
        _stopped = true;
        StopListening();
    }

    private void OnShown()
    {
        if (_stopped || _popup == null)
            return;
        _currentConversation = -1;
        _popup.OnClick += _onClick;
        _listening = true;
        ShowNextMessage();
    }

    private void ShowNextMessage()
    {
        if (IsWithinList)
            SpeakerOf(_messages[_currentConversation])?.Hide();
        _currentConversation++;
        if (IsWithinList)
            ShowCurrentMessage();
        else
            DialogOver();
    }

    private void ShowCurrentMessage()
    {
        if (!IsWithinList)
        {
            DialogOver();
            return;
        }
        _analytics.SendEvent(string.Format(CultureInfo.InvariantCulture, _lineEvent, _currentConversation));
        var message = _messages[_currentConversation];
        var speaker = SpeakerOf(message);
        if (speaker == null)
            return;
        speaker.ShowMessage(message.message, message.showDuration);
        speaker.Sprite.Value = message.speaker;
    }

    private void OnClick()
    {
        if (!IsWithinList)
            return;
        var speaker = SpeakerOf(_messages[_currentConversation]);
        if (speaker != null && speaker.IsAnimate.CurrentValue)
            speaker.BreakAnimation();
        else
            ShowNextMessage();
    }

    private void DialogOver()
    {
        // Taps after the last line reach no one.
        StopListening();
        _analytics.SendEvent(_endEvent);
        _popup?.Hide(OnHidden);
    }

    private void OnHidden()
    {
        if (!_stopped)
            _hidden();
    }

    private void StopListening()
    {
        if (!_listening || _popup == null)
            return;
        _listening = false;
        _popup.OnClick -= _onClick;
    }

    private bool IsWithinList => _currentConversation >= 0 && _currentConversation < _messages.Count;

    /// <summary>A message of any other speaker type has no speaker.</summary>
    private SpeakerViewModel? SpeakerOf(SpeakerMessage message) => message.speakerType switch
    {
        SpeakerType.Speaker1 => _popup?.Speaker1,
        SpeakerType.Speaker2 => _popup?.Speaker2,
        _ => null,
    };
}
