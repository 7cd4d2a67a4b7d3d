/*
 * Replays a comma-separated script of SetLevel and SetState calls on a LevelCompleteStateLabel and
 * checks the text left after the last one.
 */
using Rockfall.Engine.Ui;
using Rockfall.Ui.Screens;

namespace Rockfall.Tests.Ui.Screens;

public sealed class LevelCompleteStateLabelTests
{
    [Theory]
    [InlineData("level 7, complete", "Level 7 complete!")]
    [InlineData("level 7, failed", "Level failed")]
    // A level set after the state still gives the current state's text, with the new level.
    [InlineData("complete, level 9", "Level 9 complete!")]
    [InlineData("complete, level 3, level 12", "Level 12 complete!")]
    [InlineData("level 4, complete, failed", "Level failed")]
    public void TheTitleFollowsTheLevelAndTheState(string steps, string expected)
    {
        var title = new LevelCompleteStateLabel(new UiText("Title"));
        foreach (var step in steps.Split(", "))
        {
            // A step without the "level " prefix is a state: "complete" passes true and any other
            // word false. So "level 4, complete, failed" runs SetLevel(4), SetState(true),
            // SetState(false).
            if (step.StartsWith("level ", StringComparison.Ordinal))
                title.SetLevel(int.Parse(step[6..], System.Globalization.CultureInfo.InvariantCulture));
            else
                title.SetState(step == "complete");
        }

        Assert.Equal(expected, title.label.Text);
    }
}
