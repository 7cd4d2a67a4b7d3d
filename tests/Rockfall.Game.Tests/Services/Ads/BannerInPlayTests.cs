/*
 * Runs the game headless with the autoplay bot and follows the banner through one level: hidden at
 * start-up, visible during play, hidden once the level ends. Its position is checked by projecting
 * the arena floor through the camera and comparing it with the banner's laid-out rectangle.
 */
using System.Numerics;
using Rockfall.Autoplay;
using Rockfall.Content.Scenery;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Storage;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Services.Ads;

/// <summary>The shipped game's banner: shown while a level is played, in the band under the floor, gone between levels.</summary>
[Collection("Scene")]
public sealed class BannerInPlayTests
{
    [Fact]
    public void TheBannerShowsDuringPlayBelowThePlayArea()
    {
        using var host = new HeadlessHost(seed: 4);
        HeadlessHost.ResetStatics();
        Events.ResetAll();
        using var app = ApplicationStart.Run(host.Runtime, new FakeEncryptedPreferences(), GameConfigsLoader.DefaultDirectory, s => s.enableDemo = false);
        var banner = app.Platform.AdOverlay.Parts.Banner;
        host.Runtime.Loop.AddFrameSystem(new AutoplayBot(host.Runtime, () => app.Progression.GameStorage));
        Assert.False(banner.IsActive);

        Assert.True(host.RunUntil(() => app.Progression.GameStorage.LevelState == LevelState.Active, 60 * 30));
        // A second in, the camera has settled on the play position.
        host.RunFrames(60);

        Assert.True(banner.IsActiveInHierarchy);
        ((UiCanvas)banner.Parent!).UpdateLayout();
        // Screen Y grows downwards, so a banner below the floor has a top at least as large as
        // this value.
        float floorTop = host.Runtime.Camera.WorldToScreen(new Vector2(0f, ArenaFloor.Top)).Y;
        Assert.True(banner.Rect.Y >= floorTop, $"the banner's top {banner.Rect.Y} is above the floor's {floorTop}");
        Assert.Equal(UiCanvas.ReferenceHeight, banner.Rect.Bottom);

        // Allows the bot 10,800 frames, three minutes at 60 a second, to win or lose.
        Assert.True(host.RunUntil(() => app.Progression.GameStorage.LevelState != LevelState.Active, 60 * 60 * 3));
        // Leaves two frames for the banner to follow the state change.
        host.RunFrames(2);
        Assert.False(banner.IsActive);
        Events.ResetAll();
    }
}
