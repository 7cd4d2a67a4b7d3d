/*
 * Counts review requests and never calls the result callback.
 */
using Rockfall.Services;

namespace Rockfall.Tests.Fakes;

public sealed class FakeReviewService : IReviewService
{
    public int Requests;

    public void Request(Action<bool>? requestResult) => Requests++;
}
