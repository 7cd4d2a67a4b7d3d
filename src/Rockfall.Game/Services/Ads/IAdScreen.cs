namespace Rockfall.Services.Ads;

/// <summary>Where the simulated network's ads appear: a full-screen ad over the game, and the banner strip.</summary>
public interface IAdScreen
{
    /// <summary>True while a full-screen ad is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>
    /// Opens a full-screen ad; the game is paused under it. <paramref name="onRewardEarned"/> runs when a rewarded
    /// ad has been watched to its end; <paramref name="onClosed"/> runs when the player closes it.
    /// </summary>
    void Show(AdKind kind, Action onRewardEarned, Action onClosed);

    void ShowBanner();
    void HideBanner();
}
