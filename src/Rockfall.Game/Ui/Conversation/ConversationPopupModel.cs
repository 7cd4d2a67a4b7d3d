using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Conversation;

/// <summary>The demo's dialog: two fresh speakers each time it is shown, a tap anywhere on it, and a hide on request.</summary>
public sealed class ConversationPopupModel : BasePopupModel
{
    public SpeakerViewModel Speaker1 { get; } = new();
    public SpeakerViewModel Speaker2 { get; } = new();

    /// <summary>The popup was tapped; without a listener a tap does nothing.</summary>
    public event Action? OnClick;

    /// <summary>Asks the popup to hide; the callback runs once it has.</summary>
    public event Action<Action?>? OnHide;

    public void Click() => OnClick?.Invoke();

    public void Hide(Action? endHide) => OnHide?.Invoke(endHide);
}
