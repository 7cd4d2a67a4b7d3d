namespace Rockfall.Engine.Ui;

/// <summary>
/// An image that clicks: pressed on pointer down over it, clicked on pointer up over the same button.
/// It takes the pointer even while not interactable, so taps on a disabled button do not reach the play area.
/// </summary>
public class UiButton : UiImage
{
    private bool _isPressed;

    public UiButton(string name = "")
        : base(name)
    {
        BlocksRaycasts = true;
    }

    /// <summary>Raised on a click: down and up on this button while it is interactable.</summary>
    public event Action? Clicked;

    /// <summary>Raised when IsPressed changes, for the press animation.</summary>
    public event Action<bool>? PressedChanged;

    /// <summary>True while a pointer that went down on the button is held over it.</summary>
    public bool IsPressed
    {
        get => _isPressed;
        internal set
        {
            if (_isPressed == value)
                return;
            _isPressed = value;
            PressedChanged?.Invoke(value);
        }
    }

    /// <summary>True when the button would click now: active, and interactable up to the canvas.</summary>
    public bool CanClick => IsActiveInHierarchy && IsInteractableInHierarchy;

    /// <summary>Clicks the button from code, as a tap on it would.</summary>
    public void Click()
    {
        if (CanClick)
            Clicked?.Invoke();
    }

    protected override void OnActiveChanged()
    {
        if (!IsActive)
            IsPressed = false;
    }
}
