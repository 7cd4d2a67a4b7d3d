using System.Globalization;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Models;

namespace Rockfall.Ui.Hud;

/// <summary>The level's score with a message that turns into the best-score one.</summary>
public sealed class ScorePanelView : ViewBase
{
    private ScorePanelViewModel? _model;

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

    public void Inject(ScorePanelViewModel model)
    {
        _model = model;
        if (IsEnabled)
            BindOnce();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BindOnce();
    }

    private void BindOnce()
    {
        if (initialized || _model == null)
            return;
        initialized = true;
        BindOneWay(_model.Score, n => score.Text = n.ToString(CultureInfo.InvariantCulture));
        BindOneWay(_model.IsBest, best => message.Text = best ? bestScoreText : defaultText);
    }
}
