using System.Diagnostics;
using Rockfall.Engine.Hosting;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Flow.States.Level;
using Rockfall.Progression.Wallet;
using Rockfall.Stats.Upgrades;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Services.Remote;

/// <summary>The shipped game with its remote source on a real local server.</summary>
[Collection("Scene")]
public sealed class RemoteConfigurationStartupTests
{
    [Fact]
    public void StartUpDoesNotWaitForTheFetchAndTheGameReadsTheValuesOnceTheyCome()
    {
        using var server = new LocalHttpServer();
        server.Answer(LocalHttpServer.Reply.Json(
            """{"GameConfig": {"interFirstLevel": 7, "progressionFunctionParameter": 10, "progressionSpeedParameter": 0}}""", hold: true));
        using var host = new HeadlessHost(seed: 3);
        HeadlessHost.ResetStatics();
        Events.ResetAll();
        using var app = ApplicationStart.Run(host.Runtime, new FakeEncryptedPreferences(), GameConfigsLoader.DefaultDirectory, s =>
        {
            s.enableDemo = false;
            s.RemoteConfigOverride = server.Url;
        });
        var config = app.Configs.Get<GameConfig>();
        var storage = app.Progression.GameStorage;
        storage.Set(ResourcesList.powerUpgrade, 3);

        // The server holds its answer, yet the first level becomes ready on the edited values.
        Assert.True(host.RunUntil(() => app.Flow.StateMachine.ActiveState is GameReadyState, 600));
        Assert.Equal(2, config.interFirstLevel);
        var edited = GameConfigsLoader.Load(GameConfigsLoader.DefaultDirectory).config;
        Assert.Equal(UpgradePriceCurve.Price(3, edited.progressionFunctionParameter, edited.progressionSpeedParameter),
            app.Progression.Upgrades.GetCost(ResourcesList.powerUpgrade));

        server.Release();
        Assert.True(RunUntilWithin(host, () => config.interFirstLevel == 7, TimeSpan.FromSeconds(20)), "the served values never arrived");

        // Read at the moment of use: ⌊10·2·(0·2+1)⌋ + 1.
        Assert.Equal(21, app.Progression.Upgrades.GetCost(ResourcesList.powerUpgrade));
        Assert.Equal(1, server.Requests);
        Events.ResetAll();
    }

    // The fetch runs on another thread, so frames alone cannot wait for it; the bound is a generous one.
    private static bool RunUntilWithin(HeadlessHost host, Func<bool> condition, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > limit)
                return false;
            host.RunFrames(1);
            Thread.Sleep(1);
        }
        return true;
    }
}
