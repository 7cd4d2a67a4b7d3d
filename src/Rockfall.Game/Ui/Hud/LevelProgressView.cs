/*
 * Binds a level progress model to a bar and two number labels. The three bindings are independent,
 * so a change of one value redraws only its own element, and the level numbers are written with
 * the invariant culture.
 */
using System.Globalization;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Hud;

/// <summary>The level progress bar between the badges of this level and the next.</summary>
public sealed class LevelProgressView : ViewBase
{
    public LevelProgressView(ViewContext context, string name, ProgressView progress, UiText currentLevel, UiText nextLevel)
        : base(context, name)
    {
        this.progress = progress;
        this.currentLevel = currentLevel;
        this.nextLevel = nextLevel;
    }

    public ProgressView progress { get; }
    public UiText currentLevel { get; }
    public UiText nextLevel { get; }

    public void Inject(LevelProgressViewModel model)
    {
        BindOneWay(model.NextLevel, n => nextLevel.Text = n.ToString(CultureInfo.InvariantCulture));
        BindOneWay(model.CurrentLevel, n => currentLevel.Text = n.ToString(CultureInfo.InvariantCulture));
        // Fill does the range check: it clamps to 0..1 and turns NaN into 0, so 1.3 shows a full
        // bar.
        BindOneWay(model.Progress, progress.Fill);
    }
}
