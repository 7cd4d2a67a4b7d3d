/*
 * Shows the account level as plain digits, and its experience as a label and a bar. Inject binds
 * three separate values of the account; the experience and its limit arrive independently, so each
 * handler stores its own number and UpdateExperience redraws from both stored numbers. Until both
 * have arrived, the missing one counts as 0.
 */
using System.Globalization;
using Rockfall.Engine.Ui;
using Rockfall.Progression.Account;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Hud;

/// <summary>The account level with its experience bar and "exp/needed" label.</summary>
public sealed class AccountLevelView : ViewBase
{
    private int _currentExp;
    private int _limitExp;

    public AccountLevelView(ViewContext context, string name, UiText levelLabel, UiText expLabel, ProgressView progress)
        : base(context, name)
    {
        _levelLabel = levelLabel;
        _expLabel = expLabel;
        _progress = progress;
    }

    public UiText _levelLabel { get; }
    public UiText _expLabel { get; }
    public ProgressView _progress { get; }
    public string _exlLabelFormat { get; set; } = "{0}/{1}";

    public void Inject(IAccountLevel accountLevel)
    {
        BindOneWay(accountLevel.Level, n => _levelLabel.Text = n.ToString(CultureInfo.InvariantCulture));
        BindOneWay(accountLevel.EXPAmount, n =>
        {
            _limitExp = n;
            UpdateExperience();
        });
        BindOneWay(accountLevel.EXP, n =>
        {
            _currentExp = n;
            UpdateExperience();
        });
    }

    private void UpdateExperience()
    {
        // With 7 of 20 the label reads "7/20" and the bar fills to 0.35; the cast to float keeps
        // the division from rounding down to 0.
        _expLabel.Text = string.Format(CultureInfo.InvariantCulture, _exlLabelFormat, _currentExp, _limitExp);
        // With nothing to fill toward the bar keeps what it shows.
        if (_limitExp > 0)
            _progress.Fill(_currentExp / (float)_limitExp);
    }
}
