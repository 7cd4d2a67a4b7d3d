/*
 * Flies coin images from a burst to a counter on a real runtime, stepped by hand at 60 frames a
 * second. Start asks the view model for a movement, the view adds an image to its panel, and the
 * landing callback records the movement's name. The tests then read three traces: the names in
 * landing order, the sounds played and the panel's remaining children. Frame counts matter,
 * because landing takes a fixed number of steps after the start.
 */
using System.Numerics;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Routines;
using Rockfall.Flow.Sound;
using Rockfall.Progression.Wallet;
using Rockfall.Tests.Fakes;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Flying;

namespace Rockfall.Tests.Ui.Flying;

public sealed class MovedResourceTests
{
    private readonly EngineRuntime _runtime = new(seed: 3);
    private readonly UiCanvas _canvas = new();
    private readonly UiElement _panel;
    private readonly UiElement _counter;
    private readonly MovedResourcesPanelViewModel _viewModel = new();
    private readonly MovedResourcesPanelView _view;
    private readonly FakeSoundManager _sound = new();
    private readonly List<string> _landed = new();

    public MovedResourceTests()
    {
        _runtime.RethrowExceptions(true);
        _runtime.Ui.Add(_canvas);
        // Anchors and pivot at zero put the counter's lower corner at (800, 100), so its centre is
        // (830, 130), the point where the flight test expects the image.
        _counter = _canvas.Add(new UiElement("Coins counter")
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero,
            AnchoredPosition = new Vector2(800, 100), SizeDelta = new Vector2(60, 60),
        });
        // The icon and sound registered here are the ones the tests expect on the image and at
        // landing.
        var icons = new ResourceViewConfig();
        icons.iconsOfResource.Add(new ResourceViewConfig.ResourceViewSprite
        {
            Icon = "Ui/Icons/Coin", Resource = new ResourceData(ResourcesList.coinsCount), CollectSound = SoundType.PickUpCoin,
        });
        _view = new MovedResourcesPanelView(new ViewContext(_runtime.Tweens, _runtime.FrameProvider), "Flying", _viewModel,
            new MovedResourceServices(new MovedResourceSettings(), _runtime.Random, _runtime.Routines, new LoopFrameClock(_runtime.Loop), _runtime.Camera, icons, _sound))
        {
            // The panel stretches over the whole canvas, so positions inside it can be compared
            // directly with the counter's.
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.One,
        };
        _panel = _canvas.Add(_view);
        Step();
    }

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            _runtime.Step(1.0 / 60.0);
    }

    /// <summary>
    /// The burst is 0.25 s, or 15 frames, for each image, so only the flight time and the starting
    /// frame decide the landing order.
    /// </summary>
    private void Start(string name, float flight, UiElement? target) =>
        _viewModel.StartMovement(Vector3.Zero, ResourcesList.coinsCount, new MovedResource.TimingConfig(0.25f, flight), target,
            () => _landed.Add(name));

    [Fact]
    public void WithoutATargetTheImageLandsAtOnce()
    {
        Start("a", 0.5f, null);

        // No frame has been stepped since the start, so the callback, the sound and the clean-up
        // all ran inside the StartMovement call.
        Assert.Equal(new[] { "a" }, _landed);
        Assert.Equal(new[] { SoundType.PickUpCoin }, _sound.Played);
        Assert.Empty(_view.Flying);
        Assert.Empty(_panel.Children);
    }

    [Fact]
    public void AnImageFromTheFactoryKeepsItsOwnLookAndStillLands()
    {
        _view.ImageFactory = id => new UiImage("Icon " + id.Id) { TextureKey = "circle", BlocksRaycasts = true };
        Start("a", 0.5f, _counter);

        var image = Assert.IsType<UiImage>(Assert.Single(_panel.Children));
        Assert.Equal("circle", image.TextureKey);
        // A flying image never takes a tap meant for the button under it.
        Assert.False(image.BlocksRaycasts);
        // 15 frames of burst, 30 of flight and one after each make 47.
        Step(47);
        Assert.Equal(new[] { "a" }, _landed);
        Assert.Empty(_panel.Children);
    }

    [Fact]
    public void AnImageBurstsFliesToItsCounterTakesItsSizeAndLands()
    {
        Start("a", 0.5f, _counter);
        var image = Assert.IsType<UiImage>(Assert.Single(_panel.Children));
        Assert.Equal("Ui/Icons/Coin", image.TextureKey);

        // 0.25 s of burst and 0.5 s of flight at 60 frames a second, with a frame after each.
        Step(46);
        // On frame 46 the image already has the counter's centre and size but has not landed; the
        // callback, the sound and the removal come together on the next frame.
        Assert.Empty(_landed);
        Assert.Equal(new Vector2(830, 130), image.AnchoredPosition);
        Assert.Equal(new Vector2(60, 60), image.SizeDelta);

        Step();
        Assert.Equal(new[] { "a" }, _landed);
        Assert.Equal(new[] { SoundType.PickUpCoin }, _sound.Played);
        Assert.Empty(_panel.Children);
    }

    [Fact]
    public void ImagesStartedOneFrameApartWithGrowingFlightsLandInTurn()
    {
        Start("a", 0.5f, _counter);
        Step();
        // Each image starts one frame after the one before and flies 0.05 s, or three frames,
        // longer, which spaces the landings about four frames apart.
        Start("b", 0.55f, _counter);
        Step();
        Start("c", 0.6f, _counter);

        // The cap of 120 frames ends the loop if an image never lands, and the order check below
        // then fails instead of the test hanging.
        for (int i = 0; i < 120 && _landed.Count < 3; i++)
        {
            int before = _landed.Count;
            Step();
            Assert.True(_landed.Count - before <= 1, "two images landed in one frame");
        }
        Assert.Equal(new[] { "a", "b", "c" }, _landed);
    }

    [Fact]
    public void WhileTheGameIsPausedImagesStopWhereTheyAre()
    {
        Start("a", 0.5f, _counter);
        // Twenty frames go past the 15-frame burst, so the pause catches the image in flight.
        Step(20);
        var image = (UiImage)_panel.Children[0];
        _runtime.Loop.TimeScale = 0f;
        var held = image.AnchoredPosition;

        Step(200);
        Assert.Equal(held, image.AnchoredPosition);
        Assert.Empty(_landed);

        _runtime.Loop.TimeScale = 1f;
        Step(60);
        Assert.Equal(new[] { "a" }, _landed);
    }

    [Fact]
    public void ImagesInTheAirLandSilentlyWhenThePanelGoes()
    {
        Start("a", 0.5f, _counter);
        Start("b", 0.5f, _counter);
        Step(10);

        _view.Destroy();
        Step(100);

        // The callbacks still run when the view is destroyed, so whatever waits on a landing is
        // not left hanging; only the sound is dropped.
        Assert.Equal(new[] { "a", "b" }, _landed);
        Assert.Empty(_sound.Played);
    }
}
