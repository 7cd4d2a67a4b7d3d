using Rockfall.Engine.Logging;

namespace Rockfall.Services.Review;

/// <summary>For running without any prompt: logs the request and reports it ready.</summary>
public sealed class MockReviewService : IReviewService
{
    public void Request(Action<bool>? requestResult)
    {
        Log.Info("MockReviewService was called");
        requestResult?.Invoke(true);
    }
}
