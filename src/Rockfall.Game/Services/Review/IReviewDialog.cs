namespace Rockfall.Services.Review;

/// <summary>The rating dialog the desktop shows in place of a store's review prompt.</summary>
public interface IReviewDialog
{
    bool IsShowing { get; }

    /// <summary>Opens the dialog; <paramref name="onChoice"/> gets the stars chosen (1 to 5), or 0 for "Not now".</summary>
    void Show(Action<int> onChoice);
}
