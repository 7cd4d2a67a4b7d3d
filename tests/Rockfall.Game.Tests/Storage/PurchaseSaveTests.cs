using Rockfall.Engine.Scenes;
using Rockfall.Progression.Wallet;

namespace Rockfall.Tests.Storage;

/// <summary>What the player just bought or brought home is on disk by the end of its frame, before the timed write.</summary>
[Collection("Scene")]
public sealed class PurchaseSaveTests : IDisposable
{
    private readonly SavedGameFolder _folder = new("purchase");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AnUpgradeAndHomeComingCoinsAreWrittenAtOnce()
    {
        _folder.Run(seed: 5, (host, app) =>
        {
            host.RunFrames(10);
            app.Progression.GameStorage.Receive(ResourcesList.coinsCount, 10);
            // The timed write takes these coins within a second, and then holds back the next one for a second.
            host.RunFrames(70);
            Assert.Equal(10, _folder.OnDisk(ResourcesList.coinsCount));

            app.Interface.UpgradeViewModel.OnUpgradeClick();
            host.RunFrames(2);
            Assert.Equal((2, 9), (_folder.OnDisk(ResourcesList.powerUpgrade), _folder.OnDisk(ResourcesList.coinsCount)));

            app.Progression.ResourcesInSession.ResourceOperations.Receive(ResourcesList.coinsCount, 30);
            app.Interface.ResourcesReceiver.ReceiveResources(System.Numerics.Vector3.Zero);
            // The last portion lands on the counter; its write is asked for there and then.
            var receiver = (Rockfall.Progression.Session.ResourcesInSessionReceiver)app.Interface.ResourcesReceiver;
            int frames = 0;
            while ((app.Progression.ResourcesInSession.HasResources || receiver.InFlight > 0) && frames++ < 600)
                host.RunFrames(1);
            host.RunFrames(2);
            Assert.Equal((39, 30), (_folder.OnDisk(ResourcesList.coinsCount), _folder.OnDisk(ResourcesList.coinsEarned)));
        });
    }

    [Fact]
    public void APurchaseLateInAFrameIsOnDiskAfterThatFrame()
    {
        _folder.Run(seed: 5, (host, app) =>
        {
            app.Progression.GameStorage.Receive(ResourcesList.coinsCount, 10);
            Assert.True(host.RunUntil(() => _folder.OnDisk(ResourcesList.coinsCount) == 10, 120));
            long writes = _folder.WritesOnDisk();

            // Bought after the frame's update and its frame systems, as a tween's callback would; the timed
            // write has just run, so only the purchase's own request can put it on disk in this frame.
            host.Scenes.CreateObject("buyer").AddComponent(new LateBuyer(app.Interface.UpgradeViewModel.OnUpgradeClick));
            host.RunFrame();

            Assert.Equal((2, 9), (_folder.OnDisk(ResourcesList.powerUpgrade), _folder.OnDisk(ResourcesList.coinsCount)));
            Assert.Equal(writes + 1, _folder.WritesOnDisk());
        });
    }

    [Fact]
    public void FramesWithoutAChangeWriteNothing()
    {
        _folder.Run(seed: 5, (host, app) =>
        {
            // Past start-up's own writes and the timed write that follows them.
            host.RunFrames(120);
            long writes = _folder.WritesOnDisk();

            host.RunFrames(300);

            Assert.Equal(writes, _folder.WritesOnDisk());
            Assert.Equal(0, host.Runtime.EndOfFrameProvider.Count);
        });
    }

    /// <summary>Buys once, in its first LateUpdate.</summary>
    private sealed class LateBuyer : Behaviour
    {
        private readonly Action _buy;
        private bool _bought;

        public LateBuyer(Action buy) => _buy = buy;

        protected override void LateUpdate()
        {
            if (_bought)
                return;
            _bought = true;
            _buy();
        }
    }
}
