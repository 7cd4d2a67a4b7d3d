using Rockfall.Storage;

namespace Rockfall.Skills.Missiles;

/// <summary>Switches launchers on and sends a missile carrying one second of the main cannon's damage at each launch.</summary>
public sealed class MisslesSkill : AbstractPassiveSkill<MisslesSkillModel>
{
    private readonly IMisslesModule _module;
    private float _timeLeft;

    public MisslesSkill(Arena.Player.Player unit, MisslesSkillModel model, IMisslesModule module)
        : base(unit, model) => _module = module ?? throw new ArgumentNullException(nameof(module));

    /// <summary>Missiles launched so far.</summary>
    public int Launches { get; private set; }

    protected override void OnTick(float dlt)
    {
        _timeLeft += dlt;
        if (_timeLeft < _model.shootDelay)
            return;
        _timeLeft = 0f;
        // A finished level keeps ticking skills; it launches nothing.
        if (Player.Storage.LevelState != LevelState.Active)
            return;
        var stone = _module.FindTarget();
        if (stone == null)
            return;
        _module.Shoot(stone.Transform, (int)(Player.ShootSpeed * Player.ShootPower));
        Launches++;
    }

    protected override void EnableOnUnit() => _module.SetActiveCannons(_model.activeCannons, true);

    protected override void DisableOnUnit() => _module.SetActiveCannons(_model.activeCannons, false);
}
