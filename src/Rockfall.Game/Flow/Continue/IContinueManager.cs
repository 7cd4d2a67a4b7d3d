namespace Rockfall.Flow.Continue;

/// <summary>The continue offer after a strike: whether one can be made, the offer itself, and its count for the run.</summary>
public interface IContinueManager
{
    /// <summary>The offer's outcome: true when a continue was paid for, false when it was declined, expired or the video was not watched.</summary>
    event Action<bool>? HandleContinue;

    /// <summary>A continue is left in this run, and a video is ready or the gems are there to pay.</summary>
    bool CanContinue { get; }

    /// <summary>Continues granted so far in this run.</summary>
    int ContinueCount { get; }

    /// <summary>True while the offer's popup is open.</summary>
    bool IsOffering { get; }

    /// <summary>True from a continue paid by a video until the next level starts: no interstitial follows it.</summary>
    bool IsLevelContinuedForAds { get; }

    /// <summary>Opens the offer over the frozen arena.</summary>
    void TryContinue();

    /// <summary>Counts a granted continue.</summary>
    void Continue();

    /// <summary>Ends whatever is left of the offer; the level is lost.</summary>
    void ContinueFailed();
}
