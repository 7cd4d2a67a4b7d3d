/*
 * Writes a log line on enabling, on disabling and on each tick, there with the life left, and
 * leaves the unit and its stats alone.
 */
using System.Globalization;
using Rockfall.Engine.Logging;

namespace Rockfall.Skills.Scalers;

/// <summary>Logs its enabling, its ticks and its end.</summary>
public sealed class EmptyPassiveSkill(Arena.Player.Player unit, EmptyPassiveSkillModel model)
    : AbstractPassiveSkill<EmptyPassiveSkillModel>(unit, model)
{
    protected override void OnTick(float dlt) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Empty skill tick {0}", _lifeValueLeft.Value));

    protected override void EnableOnUnit() => Log.Info("Add test passive skill");

    protected override void DisableOnUnit() => Log.Info("Remove test passive skill");
}
