/*
 * Plays a level to a win or a loss with a known amount gathered, presses the results' next button
 * and follows the flights into the wallet counter. The constructor records each flight's target in
 * _targets, to be compared with the rectangle that ResourcesRectModel gives for the resource.
 * While the receiver is carrying, the counter is sampled again and again for visibility and for
 * its number. At the end the last number shown must match the wallet in GameStorage.
 */
using System.Globalization;
using System.Numerics;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Hub;
using Rockfall.Flow.States.Level;
using Rockfall.Flow.States.Startup;
using Rockfall.Progression.Session;
using Rockfall.Progression.Wallet;
using Rockfall.Tests.Flow;
using Rockfall.Ui.Flying;
using Rockfall.Ui.Hud;
using Rockfall.Ui.Screens;

namespace Rockfall.Tests.Ui.Screens;

/// <summary>The gathered resources fly into a wallet counter the player can see on the results, which counts up as they land.</summary>
[Collection("Scene")]
public sealed class ResultsWalletCounterTests : IDisposable
{
    private readonly FlowHarness _flow = new FlowHarness().Start().ToReady();
    private readonly List<UiElement?> _targets = new();

    public ResultsWalletCounterTests()
    {
        // Subscribed before any level is played, so no flight of the test is missed. A null target
        // is recorded too and then fails the comparison with the expected one.
        _flow.App.Interface.MovedResourcesPanel.OnStartMovement += (_, _, _, target, _) => _targets.Add(target);
    }

    public void Dispose() => _flow.Dispose();

    private ResourcesInSessionReceiver Receiver => Assert.IsType<ResourcesInSessionReceiver>(_flow.App.Interface.ResourcesReceiver);

    private UiCanvas Hud => _flow.App.Interface.Root.Canvases.Single(c => c.Name == "GameHUD");

    /// <summary>
    /// Each row holds won, resource id, amount in the wallet and amount gathered: 7 and 40 must
    /// take the counter from 7 to 47, and 3 and 25 from 3 to 28.
    /// </summary>
    public static TheoryData<bool, string, int, int> Results => new()
    {
        // A lost level brings home what it gathered too; gems here.
        { true, ResourcesList.coinsCount.Id, 7, 40 },
        { false, ResourcesList.gemsCount.Id, 3, 25 },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void TheFlightsLandOnAVisibleCounterThatCountsUpToTheWallet(bool won, string resource, int inWallet, int gathered)
    {
        var id = new ResourceId(resource);
        var storage = _flow.App.Progression.GameStorage;
        // The counter must later read exactly inWallet, so this relies on the wallet holding none
        // of the resource beforehand.
        storage.Receive(id, inWallet);
        Events.PointerDown.Call();
        _flow.Active<GameLoopState>();
        // Set, not Receive, replaces whatever the level has already given, so the expected total
        // stays exact.
        _flow.App.Progression.ResourcesInSession.ResourceOperations.Set(id, gathered);
        // Only what is gathered here flies: the level's coin reward (which a win turns into coins) is set aside.
        _flow.App.Progression.ResourcesInSession.ResourceOperations.Set(ResourcesList.levelRewardCoins, 0);
        string screenName = won ? "LevelCompleteScreen" : "LevelFailedScreen";
        if (won)
            Events.LevelComplete.Call();
        else
            Events.PlayerDied.Call();
        Assert.True(_flow.RunUntil(() => !Hud.Find("GameScreen")!.IsActive, 120));
        _flow.Step(30);

        // Looked up only once the game screen is gone, because the counter must be the one on the
        // results screen.
        var target = Assert.IsAssignableFrom<UiElement>(_flow.App.Interface.Models.GetView<ResourcesRectModel>().GetRect(id));
        var counter = Assert.IsType<ResourceView>(target.Parent);
        Assert.Same(Hud.Find(screenName), Screen(counter));
        Assert.Equal(inWallet, Shown(counter));

        var next = Assert.IsType<UiButton>(Hud.Find(screenName)!.Find("NextLevel"));
        Press(next.Rect.Center);

        var seen = new List<int> { Shown(counter) };
        bool landedAll = _flow.RunUntil(() =>
        {
            // Visibility matters only while something is in the air, so frames before the first
            // flight are not checked.
            if (_targets.Count > 0 && Receiver.IsCarrying)
                AssertVisible(target);
            int shown = Shown(counter);
            if (shown != seen[^1])
                seen.Add(shown);
            // A wait that ends before any flight has started is caught by the NotEmpty check
            // below.
            return !Receiver.IsCarrying;
        }, 600);

        Assert.True(landedAll, "the resources never all landed");
        Assert.NotEmpty(_targets);
        Assert.All(_targets, t => Assert.Same(target, t));
        Assert.Equal(inWallet + gathered, storage.Get(id));
        Assert.Equal(storage.Get(id), seen[^1]);
        // Portion by portion, never down, never all at once.
        Assert.True(seen.Count > 2, string.Join(",", seen));
        // Equal neighbours never enter the list, so this loop fails only when the count drops. A
        // jump such as 7, 47 fails the length check above instead.
        for (int i = 1; i < seen.Count; i++)
            Assert.True(seen[i] > seen[i - 1], string.Join(",", seen));
        Assert.True(_flow.RunUntil(() => _flow.App.Flow.StateMachine.ActiveState is LoadGameState or GameReadyState, 600));
    }

    private void Press(Vector2 at)
    {
        _flow.Runtime.Input.PushDown(at);
        _flow.Step();
        _flow.Runtime.Input.PushUp(at);
        _flow.Step();
    }

    /// <summary>
    /// Throws if the label holds anything but a plain whole number, such as a shortened "1K".
    /// </summary>
    private static int Shown(ResourceView counter) => int.Parse(counter._valueLabel.Text, CultureInfo.InvariantCulture);

    /// <summary>
    /// Climbs from the parent to the nearest screen view; null means the element is on no screen.
    /// </summary>
    private static UiElement? Screen(UiElement element)
    {
        for (var e = element.Parent; e != null; e = e.Parent)
        {
            if (e is AbstractScreenView)
                return e;
        }
        return null;
    }

    private static void AssertVisible(UiElement target)
    {
        // IsActiveInHierarchy and EffectiveAlpha are used because a switched-off or faded parent
        // hides the counter too.
        Assert.True(target.IsActiveInHierarchy, "the counter is switched off");
        Assert.True(target.EffectiveAlpha > 0.9f, $"the counter is faded to {target.EffectiveAlpha}");
        var r = target.Rect;
        Assert.True(r.X >= 0f && r.Y >= 0f && r.Right <= UiCanvas.ReferenceWidth && r.Bottom <= UiCanvas.ReferenceHeight, r.ToString());
        Assert.True(r.Width > 0f && r.Height > 0f, r.ToString());
    }
}
