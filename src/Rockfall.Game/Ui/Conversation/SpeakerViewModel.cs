using R3;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Conversation;

/// <summary>
/// One speaker of a conversation: the demo asks it to say a message, to finish typing at once or to step back;
/// its view types the message and reports whether it is still typing.
/// </summary>
public sealed class SpeakerViewModel : IViewModel
{
    private readonly ReactiveProperty<bool> _isAnimate = new(false);

    /// <summary>A message is being typed.</summary>
    public ReadOnlyReactiveProperty<bool> IsAnimate => _isAnimate;

    /// <summary>The portrait's key; empty until a message sets it.</summary>
    public ReactiveProperty<string> Sprite { get; } = new("");

    public event Action<string, float>? OnShowMessage;
    public event Action? OnBreakAnimation;
    public event Action? OnHide;

    /// <summary>Types <paramref name="text"/> (a phrase key; an unknown key types itself) over <paramref name="seconds"/>.</summary>
    public void ShowMessage(string text, float seconds) => OnShowMessage?.Invoke(text, seconds);

    /// <summary>Shows the whole message being typed at once.</summary>
    public void BreakAnimation() => OnBreakAnimation?.Invoke();

    public void Hide() => OnHide?.Invoke();

    /// <summary>The view's report of its typing.</summary>
    public void SetAnimate(bool typing) => _isAnimate.Value = typing;
}
