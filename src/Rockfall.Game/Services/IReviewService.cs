namespace Rockfall.Services;

/// <summary>Asks the platform for its rating prompt; the platform decides whether it shows.</summary>
public interface IReviewService
{
    /// <summary>Starts one request; the callback, when given, learns whether the prompt could be shown.</summary>
    void Request(Action<bool>? requestResult);
}
