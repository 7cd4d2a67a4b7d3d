/*
 * Checks which element of a single canvas receives the pointer and when that turns into a click.
 * The constructor sets up two overlapping buttons that write their names to _clicks, and the tests
 * send PointerDown, PointerMove and PointerUp in that order and compare the list. The result of
 * each call tells whether the UI took the pointer. That is decided at the press and holds until
 * the release. The test framework creates the class anew for each test, so changes to the tree do
 * not carry over.
 */
using System.Numerics;
using Rockfall.Engine.Ui;

namespace Rockfall.Engine.Tests.Ui;

public class UiPointerRoutingTests
{
    private static readonly Vector2 OnAOnly = new(50, 50);
    private static readonly Vector2 OnBoth = new(150, 150);
    private static readonly Vector2 Nowhere = new(900, 900);

    // Button b (100..300) is drawn after, so over button a (0..200) where they overlap.
    private readonly UiCanvas _canvas = new();
    private readonly UiButton _a;
    private readonly UiButton _b;
    private readonly List<string> _clicks = new();

    public UiPointerRoutingTests()
    {
        _a = _canvas.Add(new UiButton("a").Place(0, 0, 200, 200));
        _b = _canvas.Add(new UiButton("b").Place(100, 100, 200, 200));
        _a.Clicked += () => _clicks.Add("a");
        _b.Clicked += () => _clicks.Add("b");
    }

    public static TheoryData<string, Vector2[], string> Presses => new()
    {
        { "topmost of two overlapping buttons", [OnBoth, OnBoth], "b" },
        { "the one under the pointer", [OnAOnly, OnAOnly], "a" },
        { "released over another button", [OnBoth, OnAOnly], "" },
        { "released over nothing", [OnAOnly, Nowhere], "" },
        { "dragged off and back", [OnAOnly, Nowhere, OnAOnly, OnAOnly], "a" },
        { "pressed on nothing, released on a button", [Nowhere, OnAOnly], "" },
    };

    // Points: the first goes down, the last goes up, those between are moves.
    [Theory]
    [MemberData(nameof(Presses))]
    public void AClickNeedsDownAndUpOnTheSameButton(string name, Vector2[] points, string clicked)
    {
        _ = name;
        _canvas.PointerDown(points[0]);
        // With only two points this loop does nothing and the press is followed directly by the
        // release.
        for (int i = 1; i < points.Length - 1; i++)
            _canvas.PointerMove(points[i]);
        _canvas.PointerUp(points[^1]);

        Assert.Equal(clicked, string.Concat(_clicks));
        // Wherever the release lands, no button may be left looking pressed.
        Assert.False(_a.IsPressed || _b.IsPressed);
    }

    [Fact]
    public void PressedStateFollowsThePointerForThePressAnimation()
    {
        var changes = new List<bool>();
        _a.PressedChanged += changes.Add;

        Assert.True(_canvas.PointerDown(OnAOnly));
        Assert.True(_a.IsPressed);
        Assert.True(_canvas.PointerMove(Nowhere)); // the press still belongs to the UI
        // Leaving the button only lifts it; the press is remembered, so coming back presses it
        // again without a new PointerDown.
        Assert.False(_a.IsPressed);
        _canvas.PointerMove(OnAOnly);
        Assert.True(_a.IsPressed);
        Assert.True(_canvas.PointerUp(OnAOnly));

        Assert.Equal(new[] { true, false, true, false }, changes);
    }

    [Fact]
    public void APressOnThePlayAreaStaysThereEvenOverButtons()
    {
        // The press hit no UI, so the move and the release over a button must report false too,
        // and the button must not react.
        Assert.False(_canvas.PointerDown(Nowhere));
        Assert.False(_canvas.PointerMove(OnAOnly));
        Assert.False(_a.IsPressed);
        Assert.False(_canvas.PointerUp(OnAOnly));
        Assert.Empty(_clicks);
        // Without a press, a move reports whether UI is under the pointer.
        Assert.True(_canvas.PointerMove(OnAOnly));
        Assert.False(_canvas.PointerMove(Nowhere));
    }

    [Fact]
    public void InactiveButtonsAreIgnored()
    {
        // With the upper button hidden, a point on both buttons falls through to a.
        _b.IsActive = false;
        Tap(OnBoth);
        Assert.Equal("a", string.Concat(_clicks));

        _clicks.Clear();
        _a.IsActive = false;
        Assert.False(_canvas.PointerDown(OnAOnly));
    }

    [Fact]
    public void ABackdropTakesThePointerFromEverythingUnderIt()
    {
        // Stretched over the whole canvas and added last, the backdrop lies over both buttons. It
        // takes their taps without clicking, while its own child, drawn above it, still gets the
        // pointer.
        var backdrop = _canvas.Add(new UiImage("backdrop") { BlocksRaycasts = true, AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        var popupButton = backdrop.Add(new UiButton("popup-ok").Place(500, 500, 100, 100));
        popupButton.Clicked += () => _clicks.Add("ok");

        Assert.True(Tap(OnBoth));
        Assert.True(Tap(Nowhere));
        Assert.True(Tap(new Vector2(550, 550)));
        Assert.Equal("ok", string.Concat(_clicks));

        // Hiding the backdrop hides its child too, so the empty spot belongs to the play area
        // again.
        backdrop.IsActive = false;
        Assert.False(Tap(Nowhere));
    }

    [Fact]
    public void ANonInteractableButtonTakesTheTapWithoutClicking()
    {
        var panel = _canvas.Add(new UiElement("panel").Place(0, 0, 1080, 1920));
        var buy = panel.Add(new UiButton("buy").Place(600, 600, 100, 100));
        buy.Clicked += () => _clicks.Add("buy");
        var at = new Vector2(650, 650);

        // The flag on a parent also holds for the buttons inside it. The button still takes the
        // pointer, so the tap does not reach the play area.
        panel.Interactable = false;
        Assert.True(_canvas.PointerDown(at));
        Assert.False(buy.IsPressed);
        _canvas.PointerUp(at);

        panel.Interactable = true;
        buy.Interactable = false;
        Assert.True(Tap(at));
        Assert.Empty(_clicks);

        buy.Interactable = true;
        Tap(at);
        Assert.Equal("buy", string.Concat(_clicks));
    }

    [Fact]
    public void ATapOnAButtonsBlockingChildPressesTheButton()
    {
        var icon = _a.Add(new UiImage("icon") { BlocksRaycasts = true }.Place(10, 10, 40, 40));
        var label = _a.Add(new UiText("label", "Go").Place(0, 0, 200, 200));

        // The label also covers this point and was added after the icon, yet the icon is found
        // because text is passed over. The press then goes from the icon up to the button that
        // holds it.
        Assert.Same(icon, _canvas.HitTestAt(new Vector2(20, 20)));
        Assert.Same(_a, _canvas.HitTestAt(new Vector2(100, 20))); // text does not take pointers
        _ = label;
        Tap(new Vector2(20, 20));
        Assert.Equal("a", string.Concat(_clicks));
    }

    [Fact]
    public void TheHitAreaFollowsTheButtonsScale()
    {
        _b.IsActive = false;
        _a.Pivot = new Vector2(0.5f);
        _a.AnchoredPosition = new Vector2(100, 100);
        // Halving 200 about the pivot at (100, 100) leaves 50..150, so (40, 40) misses and (60,
        // 60) hits.
        _a.LocalScale = new Vector2(0.5f); // now 50..150

        Assert.False(Tap(new Vector2(40, 40)));
        Assert.True(Tap(new Vector2(60, 60)));
        Assert.Equal("a", string.Concat(_clicks));
    }

    [Fact]
    public void AButtonRemovedDuringAPressDoesNotClick()
    {
        _canvas.PointerDown(OnAOnly);
        _a.RemoveFromParent();

        Assert.False(_a.IsPressed);
        // The canvas took the press, so it still claims the release although the button is gone.
        Assert.True(_canvas.PointerUp(OnAOnly));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void AClickHandlerMayReshapeTheTree()
    {
        // This handler runs after the one from the constructor, while the click is still being
        // delivered. The new button covers the released point but must not receive that click.
        _a.Clicked += () =>
        {
            _a.RemoveFromParent();
            _canvas.Add(new UiButton("new").Place(0, 0, 1080, 1920));
        };

        Tap(OnAOnly);

        Assert.Equal("a", string.Concat(_clicks));
        Assert.Equal("new", _canvas.HitTestAt(OnAOnly)?.Name);
    }

    /// <summary>
    /// Presses and releases at one point and returns whether the UI took it. Both calls must agree,
    /// even when a click handler changes the tree in between.
    /// </summary>
    private bool Tap(Vector2 at)
    {
        bool down = _canvas.PointerDown(at);
        bool up = _canvas.PointerUp(at);
        Assert.Equal(down, up);
        return down;
    }
}
