/*
 * Writes a score into a label in the short form made by NumberFormatterUtility, then refreshes the
 * layout around it because the text's width may have changed. Inject ties UpdateBestScoreText to
 * the model's score, and subclasses can override that method to change how a new score is shown.
 */
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Formatting;
using Rockfall.Ui.Models;

namespace Rockfall.Ui.Hud;

/// <summary>The best score, in the compact number form.</summary>
public class BestScoreView : ViewBase
{
    public BestScoreView(ViewContext context, string name, UiText bestScoreText, UiLayoutGroup? scoreLayout)
        : base(context, name)
    {
        this.bestScoreText = bestScoreText;
        this.scoreLayout = scoreLayout;
    }

    public UiText bestScoreText { get; }
    public UiLayoutGroup? scoreLayout { get; }

    public void Inject(BestScoreViewModel model) => BindOneWay(model.Score, UpdateBestScoreText);

    public virtual void UpdateBestScoreText(int score)
    {
        bestScoreText.Text = NumberFormatterUtility.ToKMB(score);
        UiUtility.RefreshLayoutGroup(scoreLayout);
    }

    /// <summary>
    /// Refreshes the layout again on enabling, without waiting for a score change.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        UiUtility.RefreshLayoutGroup(scoreLayout);
    }
}
