/*
 * Checks the HUD's small views by pushing values into their models and reading the labels and bars
 * back, and checks the registry that says where each resource's counter is on screen. The bound
 * views are given their model through Inject, and the tests step a frame after changing it before
 * they look. The registry tests need no frames: they destroy elements and watch what the registry
 * still returns.
 */
using System.Numerics;
using R3;
using Rockfall.Engine.Ui;
using Rockfall.Progression.Account;
using Rockfall.Progression.Wallet;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Hud;
using Rockfall.Ui.Models;

namespace Rockfall.Tests.Ui.Hud;

public sealed class HudViewsTests
{
    /// <summary>
    /// Keeps writable properties behind the read-only ones of the interface, so a test can play the
    /// part of the account and push values to the view.
    /// </summary>
    private sealed class FakeAccountLevel : IAccountLevel
    {
        public readonly ReactiveProperty<int> LevelValue = new(1);
        public readonly ReactiveProperty<int> Exp = new(0);
        public readonly ReactiveProperty<int> Amount = new(0);
        public bool HasLevelUp { get; set; }
        public ReadOnlyReactiveProperty<int> Level => LevelValue;
        public ReadOnlyReactiveProperty<int> EXP => Exp;
        public ReadOnlyReactiveProperty<int> EXPAmount => Amount;
    }

    private readonly UiHarness _ui = new();

    /// <summary>
    /// The track is as wide as the bar's full width, so the bar's right offset is 0 when full and
    /// minus the whole width when empty.
    /// </summary>
    private ProgressView Bar(float width)
    {
        var track = _ui.Canvas.Add(new UiElement("Track") { SizeDelta = new Vector2(width, 40f) });
        var bar = track.Add(new ProgressView(_ui.Context, "Bar", width));
        return bar;
    }

    /// <summary>
    /// The offset is (fill - 1) times the width: 0.25 of 400 gives -300 and leaves a bar 100 wide.
    /// NaN counts as empty instead of reaching the layout.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f, 0f)]
    [InlineData(-0.2f, 0f, -400f)]
    [InlineData(0.25f, 0.25f, -300f)]
    [InlineData(float.NaN, 0f, -400f)]
    public void TheBarShowsItsFillClampedToZeroToOne(float value, float fill, float offsetX)
    {
        var bar = Bar(400f);

        bar.Fill(value);

        Assert.Equal(fill, bar.CurrentFill);
        Assert.Equal(offsetX, bar.OffsetMax.X, 3);
        Assert.Equal(400f + offsetX, bar.Rect.Width, 3);
    }

    [Theory]
    [InlineData(30, 120, "30/120", 0.25f)]
    // With nothing needed the label shows it and the bar keeps its fill.
    [InlineData(30, 0, "30/0", 0.5f)]
    public void TheExperienceLabelAndBarFollowTheAccount(int exp, int amount, string label, float fill)
    {
        var account = new FakeAccountLevel();
        var bar = Bar(200f);
        // Starts the bar at a fill that neither empty nor full would give, so the case with
        // nothing needed can tell "kept" from "reset to 0".
        bar.Fill(0.5f);
        var view = _ui.Canvas.Add(new AccountLevelView(_ui.Context, "Account", new UiText("Level"), new UiText("Exp"), bar));
        view.Inject(account);

        // The level, the amount and the experience change one after another, and the view is read
        // only after the frame that follows, once they are all in.
        account.LevelValue.Value = 4;
        account.Amount.Value = amount;
        account.Exp.Value = exp;
        _ui.Step();

        Assert.Equal("4", view._levelLabel.Text);
        Assert.Equal(label, view._expLabel.Text);
        Assert.Equal(fill, bar.CurrentFill, 4);
    }

    [Fact]
    public void AScoreThatBecomesBestSwitchesTheMessage()
    {
        var model = new ScorePanelViewModel();
        var view = new ScorePanelView(_ui.Context, "Score", new UiText("Message"), new UiText("Score"));
        view.Inject(model);
        _ui.Canvas.Add(view);
        // The view shows its default message as soon as it is bound, before a score or a frame.
        Assert.Equal(view.defaultText, view.message.Text);

        model.SetScore(1234);
        model.SetIsBest(true);
        _ui.Step();

        Assert.Equal("1234", view.score.Text);
        Assert.Equal(view.bestScoreText, view.message.Text);
    }

    [Fact]
    public void TheLevelProgressShowsBothLevelsAndTheBar()
    {
        var model = new LevelProgressViewModel();
        // The bar sits in its own track and is handed to the view, which only drives its fill.
        var view = _ui.Canvas.Add(new LevelProgressView(_ui.Context, "Progress", Bar(300f), new UiText("Current"), new UiText("Next")));
        view.Inject(model);

        model.SetCurrentLevel(4);
        model.SetNextLevel(5);
        model.SetProgress(0.5f);
        _ui.Step();

        Assert.Equal(("4", "5", 0.5f), (view.currentLevel.Text, view.nextLevel.Text, view.progress.CurrentFill));
    }

    [Fact]
    public void ARectangleCountsOnlyWhileItExists()
    {
        var rects = new ResourcesRectModel();
        var first = _ui.Canvas.Add(new ViewBase(_ui.Context, "First"));
        Assert.Null(rects.GetRect(ResourcesList.coinsCount));

        rects.SelectRect(ResourcesList.coinsCount, first);
        Assert.Same(first, rects.GetRect(ResourcesList.coinsCount));

        first.Destroy();
        // The entry stays in the list, but a destroyed rectangle is reported as none, so callers
        // must be ready for null.
        Assert.Null(rects.GetRect(ResourcesList.coinsCount));

        // Registering after the old one was destroyed appends a new entry.
        var second = _ui.Canvas.Add(new ViewBase(_ui.Context, "Second"));
        rects.SelectRect(ResourcesList.coinsCount, second);
        Assert.Same(second, rects.GetRect(ResourcesList.coinsCount));
        // The old entry is not reused, so the count is two, and the lookup has to pass over the
        // dead one to find the new rectangle.
        Assert.Equal(2, rects.resources.Count);
    }

    [Fact]
    public void AnEntryWhoseRectangleIsGoneLetsGoOfItWhenTheNextIsSelected()
    {
        var rects = new ResourcesRectModel();
        var first = _ui.Canvas.Add(new ViewBase(_ui.Context, "First"));
        rects.SelectRect(ResourcesList.coinsCount, first);
        first.Destroy();

        // Selecting a different resource is enough to clear the dead reference; the coins need not
        // be registered again.
        rects.SelectRect(ResourcesList.gemsCount, _ui.Canvas.Add(new ViewBase(_ui.Context, "Gems")));

        // A destroyed screen's counter must not keep its tree alive through the registry.
        Assert.DoesNotContain(rects.resources, e => ReferenceEquals(e.rect, first));
        Assert.Null(rects.GetRect(ResourcesList.coinsCount));
    }
}
