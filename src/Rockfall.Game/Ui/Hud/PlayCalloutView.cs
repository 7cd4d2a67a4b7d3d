/*
 * Pops short texts onto one label in answer to two game events. A level start shows the level's
 * name and fades it out, while a resume during active play stops the game loop's time and counts
 * down before letting it run. Both paths go through Pop and clear earlier sequences first, so an
 * old fade cannot hide a new text. The counting flag gives the countdown priority over the level
 * banner.
 */
using System.Numerics;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Tweens;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Hub;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Hud;

/// <summary>
/// The big word in the middle of the arena: "Level N" as each level starts, and a 3-2-1 count when play comes
/// back from a pause, the game held still until it ends so nobody is struck while finding the window again.
/// </summary>
public sealed class PlayCalloutView : ViewBase
{
    private const float PopTime = 0.3f;
    private const float BannerHold = 0.9f;
    private const float FadeTime = 0.35f;
    private const float CountStep = 0.8f;

    private readonly UiText _label;
    private readonly IGameStorage _storage;
    private readonly GameLoop? _loop;
    private readonly Action _onLevelStarted;
    private readonly Action _onResumed;
    private readonly Action[] _showDigit;
    private readonly Action _countDone;
    private bool _subscribed;
    private bool _counting;

    public PlayCalloutView(ViewContext context, string name, UiText label, IGameStorage storage, GameLoop? loop)
        : base(context, name)
    {
        _label = label;
        _storage = storage;
        _loop = loop;
        _onLevelStarted = ShowLevel;
        _onResumed = CountDown;
        _showDigit = new Action[Texts.Count.Length];
        for (int i = 0; i < _showDigit.Length; i++)
        {
            // Each callback needs its own copy of the index; capturing i itself would leave them
            // all reading its final value, one past the end of the array.
            int digit = i;
            _showDigit[i] = () => Pop(Texts.Count[digit]);
        }
        _countDone = EndCount;
        Alpha = 0f;
        HasCanvasGroup = true;
    }

    /// <summary>True while the 3-2-1 holds the game still.</summary>
    public bool IsCounting => _counting;

    public void Inject()
    {
        // A repeated call must not subscribe twice, or each event would be handled twice.
        if (_subscribed)
            return;
        Events.LevelStarted += _onLevelStarted;
        Events.ApplicationResumed += _onResumed;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            Events.LevelStarted -= _onLevelStarted;
            Events.ApplicationResumed -= _onResumed;
            _subscribed = false;
        }
        // Destroying the view in the middle of a count would otherwise leave the loop's time scale
        // at 0, with nothing left to restore it.
        if (_counting)
            EndCount();
        base.OnDestroy();
    }

    private void ShowLevel()
    {
        if (_counting)
            return;
        KillSequences(false);
        int level = _storage.Get(ResourcesList.currentLevel);
        Pop(Context.Language.Format("hud.level", level));
        // Runs alongside the scaling started by Pop: the text stays for 0.3 + 0.9 = 1.2 seconds,
        // then fades over 0.35.
        Sequence(Delay(PopTime + BannerHold), SetAlpha(0f, FadeTime));
    }

    private void CountDown()
    {
        if (_storage.LevelState != LevelState.Active || _loop == null)
            return;
        KillSequences(false);
        _counting = true;
        _loop.TimeScale = 0f;
        _showDigit[0]();
        // The first digit is shown directly, so it needs only a delay; each later digit takes a
        // callback and a delay, and the fade and final callback close the list. For three digits
        // that is 1 + 2 * 2 + 2 = 7 steps, lasting 3 * 0.8 + 0.175 = 2.575 seconds.
        var steps = new Tween[_showDigit.Length * 2 + 1];
        int n = 0;
        steps[n++] = Delay(CountStep);
        for (int i = 1; i < _showDigit.Length; i++)
        {
            steps[n++] = OnFinish(_showDigit[i]);
            steps[n++] = Delay(CountStep);
        }
        steps[n++] = SetAlpha(0f, FadeTime * 0.5f);
        steps[n] = OnFinish(_countDone);
        Sequence(steps);
    }

    private void EndCount()
    {
        _counting = false;
        if (_loop != null)
            _loop.TimeScale = 1f;
    }

    private void Pop(string text)
    {
        _label.Text = text;
        Alpha = 1f;
        LocalScale = new Vector2(0.4f);
        Sequence(Scale(1f, PopTime).SetEase(Ease.OutBack));
    }

    /// <summary>The callouts' own texts, in one place.</summary>
    public static class Texts
    {
        public static readonly string[] Count = { "3", "2", "1" };
    }
}
