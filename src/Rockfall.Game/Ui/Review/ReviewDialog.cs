/*
 * Asks for one rating at a time: Show stores the callback and activates the root, and a tap on a
 * star or "Not now" ends in Choose, which hides the root and hands the number over. The root's
 * active flag is the only showing state.
 */
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Services.Review;

namespace Rockfall.Ui.Review;

/// <summary>Five stars and "Not now" over a dimmed screen; a star or "Not now" closes it with the choice.</summary>
public sealed class ReviewDialog : IReviewDialog
{
    public static readonly Color StarOn = Color.HexOrThrow("#FFC83D");
    public static readonly Color StarOff = new(1f, 1f, 1f, 0.35f);

    private readonly UiElement _root;
    private readonly IReadOnlyList<UiButton> _stars;
    private readonly IReadOnlyList<UiImage> _starFaces;
    private Action<int>? _onChoice;

    public ReviewDialog(UiElement root, IReadOnlyList<UiButton> stars, IReadOnlyList<UiImage> starFaces, UiButton notNow)
    {
        _root = root;
        NotNow = notNow;
        _stars = stars;
        _starFaces = starFaces;
        _root.IsActive = false;
        for (int i = 0; i < stars.Count; i++)
        {
            // A copy for each pass: both lambdas capture it, whereas capturing i would leave every
            // star with the loop's final value. The first star gives 1.
            int count = i + 1;
            stars[i].Clicked += () => Choose(count);
            stars[i].PressedChanged += pressed => Light(pressed ? count : 0);
        }
        notNow.Clicked += () => Choose(0);
    }

    public bool IsShowing => _root.IsActive;

    public IReadOnlyList<UiButton> Stars => _stars;

    public UiButton NotNow { get; }

    public void Show(Action<int> onChoice)
    {
        _onChoice = onChoice;
        Light(0);
        _root.IsActive = true;
    }

    private void Light(int count)
    {
        for (int i = 0; i < _starFaces.Count; i++)
            _starFaces[i].Color = i < count ? StarOn : StarOff;
    }

    private void Choose(int stars)
    {
        if (!IsShowing)
            return;
        // Hidden and cleared before the callback runs, so a callback that calls Show again keeps
        // its new callback and stays visible.
        _root.IsActive = false;
        var choice = _onChoice;
        _onChoice = null;
        choice?.Invoke(stars);
    }
}
