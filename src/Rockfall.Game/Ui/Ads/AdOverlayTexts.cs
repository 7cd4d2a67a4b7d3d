/*
 * Holds fixed English wording for a house ad as plain constants, with no logic: labels, notes for
 * interstitial and rewarded ads, and feature lines.
 */
namespace Rockfall.Ui.Ads;

/// <summary>Every text the ad overlay shows, in one place.</summary>
public static class AdOverlayTexts
{
    public const string Tag = "Ad";
    public const string Title = "ROCKFALL";
    public const string Close = "Close";
    public const string Skip = "Skip";
    /// <summary>
    /// Belongs with SkipWarning: in AdOverlay the first skip tap only warns and changes the
    /// button's label, and the second closes the ad without paying the reward.
    /// </summary>
    public const string SkipAnyway = "Skip anyway";
    public const string InterstitialNote = "You can close this ad in a moment";
    public const string InterstitialDone = "Tap Close to go back to the game";
    public const string RewardedNote = "Watch to the end to earn your reward";
    public const string SkipWarning = "Skipping now earns no reward";
    public const string RewardEarned = "Reward earned!";
    public const string NoReward = "Ad skipped: no reward";
    public const string Banner = "Rockfall: upgrade your cannon between levels";

    /// <summary>The house ad's feature lines, one per show in turn.</summary>
    public static readonly string[] Features =
    {
        "Upgrade power and speed\nbetween levels",
        "Catch skills as they fall:\nmissiles, force field, ghost",
        "Coins keep coming\nwhile you are away",
    };
}
