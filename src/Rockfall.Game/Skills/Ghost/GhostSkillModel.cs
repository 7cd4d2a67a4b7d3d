using Rockfall.Configs;

namespace Rockfall.Skills.Ghost;

/// <summary>The cart turns translucent and cannot be struck; it blinks for the last <see cref="ImmortalityDisableDuration"/> seconds.</summary>
public sealed class GhostSkillModel : PassiveSkillModel, IValidatedConfig
{
    public float ImmortalityDisableDuration = 1.5f;
    public int ImmortalityFlickCount = 4;
    public float ImmortalityAlpha = 0.35f;

    public override IPassiveSkill CreateSkill(Arena.Player.Player unit) =>
        new GhostSkill(unit, this, unit.Modules.Get<Arena.Player.IViewModule>());

    /// <summary>A negative duration becomes the blinking time (or 1 s), and the blinking never outlasts the skill.</summary>
    public void Validate(ConfigCheck check)
    {
        if (duration < 0f)
            duration = ImmortalityDisableDuration >= 0f ? ImmortalityDisableDuration : 1f;
        if (ImmortalityDisableDuration > duration)
            ImmortalityDisableDuration = duration;
        check.That(ImmortalityAlpha is >= 0f and <= 1f, nameof(ImmortalityAlpha), "must lie from 0 to 1");
    }
}
