/*
 * Builds the results title from a remembered level number and outcome. Either setter rewrites the
 * whole text from both values, so they may arrive in any order; until SetState is first given
 * true, the title uses the failed message.
 */
using System.Globalization;
using Rockfall.Engine.Ui;

namespace Rockfall.Ui.Screens;

/// <summary>The results title: "Level 7 complete!" or "Level failed".</summary>
public sealed class LevelCompleteStateLabel
{
    private int _lvl;
    private bool _state;

    public LevelCompleteStateLabel(UiText label) => this.label = label;

    public UiText label { get; }
    public string completeMessage { get; set; } = "Level {0} complete!";
    public string failedMessage { get; set; } = "Level failed";

    public void SetLevel(int lvl)
    {
        _lvl = lvl;
        SetState(_state);
    }

    /// <summary>Shows the title again (after the messages change).</summary>
    public void Refresh() => SetState(_state);

    public void SetState(bool state)
    {
        _state = state;
        // Level 7 with state true gives "Level 7 complete!". The default failed message has no
        // placeholder, so the number is ignored there.
        label.Text = string.Format(CultureInfo.InvariantCulture, state ? completeMessage : failedMessage, _lvl);
    }
}
