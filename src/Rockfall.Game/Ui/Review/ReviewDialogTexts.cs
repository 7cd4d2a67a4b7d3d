namespace Rockfall.Ui.Review;

/// <summary>Every text the rating dialog shows, in one place.</summary>
public static class ReviewDialogTexts
{
    public const string Title = "Enjoying Rockfall?";
    public const string Body = "Tap a star to rate the game";
    public const string NotNow = "Not now";
}
