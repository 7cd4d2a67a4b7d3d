using Rockfall.Engine.Logging;
using Rockfall.Engine.Preferences;

namespace Rockfall.Services.Review;

/// <summary>
/// The review prompt on the desktop: the request always succeeds, as a store's does, and then the in-game
/// rating dialog opens, unless the player has already rated the game (the choice is stored) or the dialog
/// is already open. As with a store's prompt, the caller never learns what was chosen.
/// </summary>
public sealed class PlatformReviewService : IReviewService
{
    public const string RatedKey = "reviewRated";
    public const string StarsKey = "reviewStars";

    private readonly IReviewDialog _dialog;
    private readonly IEncryptedPreferences _preferences;
    private readonly Action<int> _onChoice;

    public PlatformReviewService(IReviewDialog dialog, IEncryptedPreferences preferences)
    {
        _dialog = dialog;
        _preferences = preferences;
        _onChoice = OnChoice;
    }

    public bool HasRated => _preferences.GetBool(RatedKey);

    public void Request(Action<bool>? requestResult)
    {
        requestResult?.Invoke(true);
        Launch();
    }

    private void Launch()
    {
        if (HasRated || _dialog.IsShowing)
            return;
        _dialog.Show(_onChoice);
    }

    private void OnChoice(int stars)
    {
        if (stars <= 0)
        {
            Log.Info("Review dialog: not now");
            return;
        }
        Log.Info("Review dialog: rated " + stars);
        _preferences.SetInt(StarsKey, stars);
        _preferences.SetBool(RatedKey, true);
    }
}
