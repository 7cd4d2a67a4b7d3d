/*
 * Makes the cart invulnerable through a stat decorator and animates its opacity for as long as the
 * skill is enabled. The constructor gathers the cart's sprites with their alphas, and every later
 * change of opacity goes through SetOpacity. StartAnimation dims the cart and waits, then
 * StartBlinking takes over for the closing part. Both record their sequences in one list, so that
 * disabling or refreshing can stop whatever is running.
 */
using Rockfall.Arena.Player;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Engine.Tweens;
using Rockfall.Stats;

namespace Rockfall.Skills.Ghost;

/// <summary>
/// Invulnerability with a look: the cart fades to the ghost's opacity at once, then blinks back to full
/// opacity over the last part of the skill, so the player sees the end coming.
/// </summary>
public sealed class GhostSkill : AbstractPassiveSkill<GhostSkillModel>
{
    private readonly UpdateStatsDecorator _decorator =
        new(new StatOperationModel(ChangeableStatsUtility.IsInvulnerable, StatOperation.Plus, 1f));
    private readonly List<SpriteRenderer> _sprites = new();
    /// <summary>
    /// Alphas as they were at construction, index for index with _sprites. Scaling from these keeps
    /// repeated fades from compounding: a sprite of alpha 0.8 at opacity 0.35 shows 0.28, and at 1
    /// it is back to 0.8.
    /// </summary>
    private readonly List<float> _alphas = new();
    private readonly List<Sequence> _sequences = new();
    private readonly Func<float> _getOpacity;
    private readonly Action<float> _setOpacity;
    private readonly Action _startBlinking;
    private float _opacity = 1f;

    public GhostSkill(Arena.Player.Player unit, GhostSkillModel model, IViewModule view)
        : base(unit, model)
    {
        ArgumentNullException.ThrowIfNull(view);
        // Each of the cart's sprites fades with the parts drawn on it (the body's skirt and barrel, a wheel's spokes).
        for (int i = 0; i < view.Sprites.Count; i++)
            Collect(view.Sprites[i].Transform);
        _getOpacity = () => _opacity;
        _setOpacity = SetOpacity;
        _startBlinking = StartBlinking;
    }

    /// <summary>The cart's opacity now, 1 when fully shown.</summary>
    public float Opacity => _opacity;

    protected override void OnTick(float dlt)
    {
    }

    protected override void EnableOnUnit()
    {
        Player.StatsManager.DecoratorManager.AddDecoratorAtEnd(_decorator);
        StartAnimation();
    }

    protected override void DisableOnUnit()
    {
        Player.StatsManager.DecoratorManager.RemoveDecorator(_decorator);
        // Stopped before the opacity is restored, or a tween still running could overwrite the
        // full value.
        KillSequences();
        SetOpacity(1f);
    }

    /// <summary>
    /// The decorator is still in place from EnableOnUnit, so only the animation starts over.
    /// </summary>
    protected override void OnRefresh()
    {
        KillSequences();
        StartAnimation();
    }

    private void StartAnimation()
    {
        float d = _model.duration, delta = _model.ImmortalityDisableDuration;
        // A duration of 5 s with 1.5 s of blinking dims for 3.5 s first; when the blinking fills
        // the whole duration, there is no wait and it starts at once.
        if (d > delta)
        {
            SetOpacity(_model.ImmortalityAlpha);
            _sequences.Add(Player.Sequence(Player.Delay(d - delta), Player.OnFinish(_startBlinking)));
        }
        else
        {
            StartBlinking();
        }
    }

    private void StartBlinking()
    {
        int n = _model.ImmortalityFlickCount > 1 ? _model.ImmortalityFlickCount : 1;
        // Each blink is a fade down and a fade up of equal length: 1.5 s with 4 blinks gives
        // 0.1875 s per fade. Raising n to at least 1 avoids a division by zero.
        float half = _model.ImmortalityDisableDuration / (2f * n);
        var tweens = Player.Tweens;
        var sequence = Player.Sequence();
        for (int i = 0; i < n; i++)
        {
            sequence.Append(tweens.To(_getOpacity, _setOpacity, _model.ImmortalityAlpha, half).SetEase(Ease.Linear));
            sequence.Append(tweens.To(_getOpacity, _setOpacity, 1f, half).SetEase(Ease.Linear));
        }
        _sequences.Add(sequence);
    }

    private void KillSequences()
    {
        for (int i = 0; i < _sequences.Count; i++)
            _sequences[i].Kill(complete: false);
        _sequences.Clear();
    }

    private void SetOpacity(float opacity)
    {
        _opacity = opacity;
        for (int i = 0; i < _sprites.Count; i++)
            _sprites[i].Color = _sprites[i].Color.WithAlpha(_alphas[i] * opacity);
    }

    private void Collect(Transform at)
    {
        // Recursion can reach a sprite twice when the view lists both a parent and its child; the
        // check keeps one entry for it.
        if (at.SceneObject.TryGetComponent<SpriteRenderer>(out var sprite) && !_sprites.Contains(sprite))
        {
            _sprites.Add(sprite);
            _alphas.Add(sprite.Color.A);
        }
        for (int i = 0; i < at.ChildCount; i++)
            Collect(at.GetChild(i));
    }
}
