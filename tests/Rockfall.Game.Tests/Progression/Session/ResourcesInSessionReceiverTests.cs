/*
 * Checks the way of collected resources from the session wallet to the game storage, driven
 * through ReceiverFixture. ResourcePortions splits an amount into images; the receiver sends these
 * one a frame, resource by resource in the configured sequence, credits each on landing and moves
 * what did not fly in a last step. Most tests change one condition, such as a missing counter or a
 * second request, and compare the home amount, the earned count and the amount still collected.
 */
using System.Numerics;
using R3;
using Rockfall.Engine.Logging;
using Rockfall.Progression.Session;
using Rockfall.Progression.Wallet;

namespace Rockfall.Tests.Progression.Session;

[Collection("Scene")]
public sealed class ResourcesInSessionReceiverTests : IDisposable
{
    private readonly ReceiverFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Reads the game storage, the destination, while _f.Collected reads the session wallet that
    /// the resources leave.
    /// </summary>
    private int Home(ResourceId id) => _f.Storage.Get(id);

    /// <summary>
    /// The number of portions is the smaller of amount and maxImages, and the first takes the
    /// remainder: 100 over 12 is 8 with 4 left, so 12 and then eleven times 8. With zero or less on
    /// either side there are no portions.
    /// </summary>
    [Theory]
    [InlineData(10, 3, new[] { 4, 3, 3 })]
    [InlineData(2, 5, new[] { 1, 1 })]
    [InlineData(9, 3, new[] { 3, 3, 3 })]
    [InlineData(1, 12, new[] { 1 })]
    [InlineData(5, 3, new[] { 3, 1, 1 })]
    [InlineData(100, 12, new[] { 12, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8 })]
    [InlineData(5, 0, new int[0])]
    [InlineData(5, -1, new int[0])]
    [InlineData(0, 3, new int[0])]
    public void AnAmountSplitsIntoPortionsThatAddUpToIt(int amount, int maxImages, int[] values)
    {
        var portions = new ResourcePortions(amount, maxImages);
        var actual = new int[portions.Count];
        for (int i = 0; i < actual.Length; i++)
            actual[i] = portions.ValueAt(i);
        Assert.Equal(values, actual);
    }

    [Fact]
    public void TenCoinsFlyAsThreeImagesOneAFrameAndArriveAsEachLands()
    {
        _f.ListenAsPanel();
        _f.WithCounter(ResourcesList.coinsCount);
        _f.Collect(ResourcesList.coinsCount, 10);

        _f.Receiver.ReceiveResources(Vector3.Zero);
        _f.Step(3);

        // Portions of 4, 3 and 3 leave the session as each image starts: 10 − 4 = 6, then 3, then
        // 0.
        Assert.Equal(new[] { 6, 3, 0 }, _f.Flights.Select(x => x.CollectedLeft));
        var frames = _f.Flights.Select(x => x.Frame).ToArray();
        // Compared with the first flight's frame, because the absolute number depends on how many
        // frames the setup ran.
        Assert.Equal(new[] { frames[0], frames[0] + 1, frames[0] + 2 }, frames);
        // Each image flies ImageFlyDelay longer than the one before: 0.5, 0.5 + 0.05, 0.5 + 2 ×
        // 0.05. Rounding hides float error.
        Assert.Equal(new[] { 0.5f, 0.55f, 0.6f }, _f.Flights.Select(x => MathF.Round(x.Timings.moveToTargetDuration, 3)));
        Assert.All(_f.Flights, x => Assert.Equal(0.2f, x.Timings.explosionDuration));
        Assert.All(_f.Flights, x => Assert.Same(_f.Counters[ResourcesList.coinsCount], x.Target));
        // In the air the coins belong to neither wallet.
        Assert.Equal((0, 0), (Home(ResourcesList.coinsCount), _f.Collected(ResourcesList.coinsCount)));

        // The first image carries the remainder, so its landing credits 4, both to the balance and
        // to the earned count.
        _f.Flights[0].Land();
        Assert.Equal((4, 4), (Home(ResourcesList.coinsCount), Home(ResourcesList.coinsEarned)));
        _f.Flights[1].Land();
        _f.Flights[2].Land();
        Assert.Equal((10, 10), (Home(ResourcesList.coinsCount), Home(ResourcesList.coinsEarned)));

        _f.StepUntilComplete();
        Assert.Equal(10, Home(ResourcesList.coinsCount));
    }

    [Fact]
    public void ResourcesFlyInTheirSequenceAndTheRestMovesLast()
    {
        _f.ListenAsPanel();
        _f.LandAtOnce = true;
        _f.WithCounter(ResourcesList.coinsCount);
        _f.WithCounter(ResourcesList.gemsCount);
        // Collected in another order than they fly.
        _f.Collect(ResourcesList.totalAccountExperience, 30);
        _f.Collect(ResourcesList.gemsCount, 2);
        _f.Collect(ResourcesList.coinsCount, 5);
        var arrivals = new List<string>();
        using var bag = new CompositeDisposable();
        // Skip(1) drops the value sent on subscription, so the list holds only changes made by the
        // delivery.
        foreach (var id in new[] { ResourcesList.coinsCount, ResourcesList.gemsCount, ResourcesList.totalAccountExperience })
            _f.Storage.GetProperty(id).Skip(1).Subscribe(v => arrivals.Add(id + " " + v)).AddTo(bag);

        _f.Receiver.ReceiveResources(Vector3.Zero);
        _f.StepUntilComplete();

        // Five coins split into 3, 1 and 1, giving running totals of 3, 4 and 5, and two gems into
        // 1 and 1. Experience is not in the sequence, so it arrives whole.
        Assert.Equal(new[]
        {
            "coinsCount 3", "coinsCount 4", "coinsCount 5",
            "gemsCount 1", "gemsCount 2",
            "totalAccountExperience 30",
        }, arrivals);
        // What flew was taken out image by image; what moved last stays collected until the next level's load.
        Assert.Equal((0, 0, 30), (_f.Collected(ResourcesList.coinsCount), _f.Collected(ResourcesList.gemsCount),
            _f.Collected(ResourcesList.totalAccountExperience)));
    }

    [Fact]
    public void NothingCollectedCompletesDuringTheCall()
    {
        _f.Collect(ResourcesList.coinsCount, 0);

        _f.Receiver.ReceiveResources(Vector3.Zero);

        // No frame is stepped in between, so completion must be announced before ReceiveResources
        // returns. A caller has to be subscribed before making the call.
        Assert.Equal(1, _f.Completions);
    }

    [Fact]
    public void WithoutACounterOnScreenTheAmountMovesWithoutImages()
    {
        _f.ListenAsPanel();
        // Coins are in the sequence, but no counter is registered for them, so the lookup gives
        // null.
        _f.Collect(ResourcesList.coinsCount, 7);

        _f.Receiver.ReceiveResources(Vector3.Zero);
        _f.StepUntilComplete();

        Assert.Empty(_f.Flights);
        // No image landed, so none of them counts as earned.
        Assert.Equal((7, 0, 0), (Home(ResourcesList.coinsCount), Home(ResourcesList.coinsEarned), _f.Collected(ResourcesList.coinsCount)));
    }

    [Fact]
    public void WithoutAPanelTheImagesLandAtOnce()
    {
        _f.WithCounter(ResourcesList.coinsCount);
        _f.Collect(ResourcesList.coinsCount, 10);

        _f.Receiver.ReceiveResources(Vector3.Zero);
        _f.StepUntilComplete();

        // The landings still take place without a listener, so the coins count as earned, unlike
        // coins that move without images.
        Assert.Equal((10, 10), (Home(ResourcesList.coinsCount), Home(ResourcesList.coinsEarned)));
    }

    [Fact]
    public void NoImagesAllowedMovesEverythingInTheLastStep()
    {
        _f.ListenAsPanel();
        _f.Config.MaxImagesCount = 0;
        _f.WithCounter(ResourcesList.coinsCount);
        _f.Collect(ResourcesList.coinsCount, 10);

        _f.Receiver.ReceiveResources(Vector3.Zero);
        _f.StepUntilComplete();

        Assert.Empty(_f.Flights);
        // The amount is credited at home yet stays collected, as with resources outside the
        // sequence; without a counter the session amount is emptied instead.
        Assert.Equal((10, 0, 10), (Home(ResourcesList.coinsCount), Home(ResourcesList.coinsEarned), _f.Collected(ResourcesList.coinsCount)));
    }

    [Fact]
    public void CoinsLeftOutOfTheSequenceMoveLastWithoutCountingAsEarned()
    {
        _f.ListenAsPanel();
        _f.LandAtOnce = true;
        // Coins have a counter but no place in the sequence, and the sequence alone decides what
        // flies.
        _f.Config.ResourcesReceiveSequence = new[] { new ResourceData(ResourcesList.gemsCount) };
        _f.WithCounter(ResourcesList.coinsCount);
        _f.WithCounter(ResourcesList.gemsCount);
        _f.Collect(ResourcesList.coinsCount, 6);
        _f.Collect(ResourcesList.gemsCount, 2);

        _f.Receiver.ReceiveResources(Vector3.Zero);
        _f.StepUntilComplete();

        Assert.All(_f.Flights, x => Assert.Equal(ResourcesList.gemsCount, x.Resource));
        Assert.Equal((6, 0, 2), (Home(ResourcesList.coinsCount), Home(ResourcesList.coinsEarned), Home(ResourcesList.gemsCount)));
    }

    [Fact]
    public void AnImageStillInTheAirHoldsBackTheCompletion()
    {
        _f.ListenAsPanel();
        _f.WithCounter(ResourcesList.coinsCount);
        _f.Collect(ResourcesList.coinsCount, 3);

        _f.Receiver.ReceiveResources(Vector3.Zero);
        // Two seconds, well beyond the longest flight of 0.2 + 0.6 seconds: completion waits for
        // the landings to be reported, not for time to pass.
        _f.Step(120);
        _f.Flights[0].Land();
        _f.Flights[1].Land();
        _f.Step(60);
        Assert.Equal(0, _f.Completions);

        _f.Flights[2].Land();
        // A view that reports a landing twice does not credit twice.
        _f.Flights[2].Land();
        _f.StepUntilComplete();
        // Three coins fly as three images of 1, so a landing credited twice would show as 4.
        Assert.Equal(3, Home(ResourcesList.coinsCount));
    }

    [Fact]
    public void ASecondRequestWhileCarryingSendsNothingAgain()
    {
        _f.ListenAsPanel();
        _f.LandAtOnce = true;
        _f.WithCounter(ResourcesList.coinsCount);
        _f.Collect(ResourcesList.coinsCount, 10);
        _f.Collect(ResourcesList.totalAccountExperience, 5);

        using var log = new LogCapture();
        _f.Receiver.ReceiveResources(Vector3.Zero);
        // No frame has passed, so the first delivery is still under way. Experience stays
        // collected after its move, so a second delivery would credit it again and show 10 instead
        // of 5.
        _f.Receiver.ReceiveResources(Vector3.Zero);
        _f.StepUntilComplete();

        Assert.Equal((10, 5), (Home(ResourcesList.coinsCount), Home(ResourcesList.totalAccountExperience)));
        Assert.Contains("Resources are already on their way home", log.Messages);
    }

    [Fact]
    public void PortionsInTheAirAtTheEndOfTheRunAreCreditedNotLost()
    {
        _f.ListenAsPanel();
        _f.WithCounter(ResourcesList.coinsCount);
        _f.Collect(ResourcesList.coinsCount, 10);
        _f.Receiver.ReceiveResources(Vector3.Zero);
        // Three frames start all three images, and none has landed when the receiver is disposed.
        _f.Step(3);

        _f.Receiver.Dispose();
        // A view that lands afterwards, as the interface is torn down, credits nothing more.
        _f.LandAll();

        // Disposal credits the outstanding 4 + 3 + 3 as if they had landed, earned count included,
        // and the late landings add nothing.
        Assert.Equal((10, 10), (Home(ResourcesList.coinsCount), Home(ResourcesList.coinsEarned)));
    }
}
