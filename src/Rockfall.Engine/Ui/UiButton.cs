using Rockfall.Engine.Rendering;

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

    /// <summary>The button that Enter, Space or a pad's A presses on its screen while nothing has the keyboard's focus.</summary>
    public bool IsDefault { get; set; }

    /// <summary>True while the keyboard's or pad's focus is on the button; it draws a light rim then.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>True when the button would click now: active, and interactable up to the canvas.</summary>
    public bool CanClick => IsActiveInHierarchy && IsInteractableInHierarchy;

    /// <summary>Clicks the button from code, as a tap on it would.</summary>
    public void Click()
    {
        if (CanClick)
            Clicked?.Invoke();
    }

    protected override void CollectOwn(List<UiDrawCommand> commands, float alpha)
    {
        if (IsFocused && alpha > 0f)
        {
            float rim = 10f * UniformWorldScale;
            var r = ComputedRect;
            commands.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Image,
                Element = this,
                Rect = new ScreenRect(r.X - rim, r.Y - rim, r.Width + 2f * rim, r.Height + 2f * rim),
                Color = FocusRim.WithAlpha(FocusRim.A * alpha),
                TextureKey = TextureKeys.Rounded,
                SliceBorder = SliceBorder * UniformWorldScale + rim,
                FillAmount = 1f,
            });
        }
        base.CollectOwn(commands, alpha);
    }

    private static readonly Color FocusRim = new(1f, 1f, 1f, 0.9f);

    protected override void OnActiveChanged()
    {
        if (!IsActive)
            IsPressed = false;
    }
}
