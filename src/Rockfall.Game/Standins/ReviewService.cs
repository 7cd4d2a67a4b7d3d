using Rockfall.Engine.Logging;
using Rockfall.Services;

namespace Rockfall.Standins;

/// <summary>Stands in for the review prompt: logs the request and reports it ready.</summary>
public sealed class ReviewService : IReviewService
{
    public void Request(Action<bool>? requestResult)
    {
        Log.Info("MockReviewService was called");
        requestResult?.Invoke(true);
    }
}
