using System.Globalization;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Models;

namespace Rockfall.Ui.Hud;

/// <summary>The level's score with a message that turns into the best-score one.</summary>
public sealed class ScorePanelView : ViewBase
{
    public ScorePanelView(ViewContext context, string name, UiText message, UiText score)
        : base(context, name)
    {
        this.message = message;
        this.score = score;
    }

    public string defaultText { get; set; } = "Score";
    public string bestScoreText { get; set; } = "New best!";
    public UiText message { get; }
    public UiText score { get; }

    private bool _best;

    public void Inject(ScorePanelViewModel model) => BindOnceEnabled(() => Bind(model));

    private void Bind(ScorePanelViewModel model)
    {
        // The score changes on nearly every hit: its digits go into the label's own buffer, not a new string.
        BindOneWay(model.Score, n =>
        {
            Span<char> digits = stackalloc char[11];
            n.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
            score.SetText(digits[..length]);
        });
        BindOneWay(model.IsBest, best =>
        {
            _best = best;
            ShowMessage();
        });
    }

    /// <summary>Shows the message for the score seen last (again after the texts change).</summary>
    public void ShowMessage() => message.Text = _best ? bestScoreText : defaultText;
}
