using Rockfall.Arena.Camera;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Hub;
using Rockfall.Stats;

namespace Rockfall.Skills.ForceField;

/// <summary>
/// Raises the shield: the cart is invulnerable while charges remain, and every stone that meets the shield
/// shatters at once and takes one charge. The last charge lowers the shield with a burst.
/// </summary>
public sealed class ForceFieldSkill : AbstractPassiveSkill<ForceFieldSkillModel>
{
    /// <summary>How long the children of a shattered stone, born inside the shield, pass through it.</summary>
    public const float ChildGraceSeconds = 0.5f;

    /// <summary>The shake of a shattering: as for the heaviest stones.</summary>
    public const float ShatterShake = 1f;

    private readonly IForceFieldModule _field;
    private readonly UpdateStatsDecorator _decorator =
        new(new StatOperationModel(ChangeableStatsUtility.IsInvulnerable, StatOperation.Plus, 1f));
    private readonly Action<Transform> _onCollision;
    private readonly Action<Stone> _onStoneGenerate;
    private readonly List<Stone> _bornInside = new();
    private readonly List<double> _bornAt = new();
    private readonly CamShake? _shake;
    private bool _shattering;

    public ForceFieldSkill(Arena.Player.Player unit, ForceFieldSkillModel model, IForceFieldModule field)
        : base(unit, model)
    {
        _field = field ?? throw new ArgumentNullException(nameof(field));
        _onCollision = OnCollision;
        _onStoneGenerate = OnStoneGenerate;
        _shake = unit.Manager.FindObjectOfType<CamShake>();
    }

    /// <summary>Stones shattered by this shield.</summary>
    public int Shattered { get; private set; }

    protected override void OnTick(float dlt)
    {
    }

    protected override void EnableOnUnit()
    {
        _field.IsActive = true;
        _field.OnCollision += _onCollision;
        Player.StatsManager.DecoratorManager.AddDecoratorAtEnd(_decorator);
        SetCharges(_model.ChargesCount);
    }

    protected override void DisableOnUnit()
    {
        _field.IsActive = false;
        _field.OnCollision -= _onCollision;
        _field.DestroyEffect();
        Player.StatsManager.DecoratorManager.RemoveDecorator(_decorator);
        _bornInside.Clear();
        _bornAt.Clear();
    }

    protected override void OnRefresh() => SetCharges(_model.ChargesCount);

    // Charges are spent here, one per stone as it shatters, so several stones in one step cannot overdraw them.
    private void OnCollision(Transform touched)
    {
        if (!IsActive || _charges.Value <= 0 || !touched.SceneObject.TryGetComponent<Stone>(out var stone) || stone.Hp <= 0)
            return;
        if (IsNewborn(stone))
            return;
        SetCharges(_charges.Value - 1);
        // Listening only while the stone breaks: its children are the stones made meanwhile, and a skill left
        // running when its scene ends holds no handler on the hub.
        _shattering = true;
        Events.StoneGenerate += _onStoneGenerate;
        try
        {
            stone.BreakStone();
        }
        finally
        {
            Events.StoneGenerate -= _onStoneGenerate;
            _shattering = false;
        }
        Shattered++;
        _shake?.Shake(ShatterShake);
    }

    private void SetCharges(int c)
    {
        _charges.Value = Math.Max(0, c);
        OnChargesChanged(_charges.Value);
    }

    private void OnChargesChanged(int c)
    {
        if (c <= 0)
        {
            // The manager drops it at its next tick.
            Disable();
            return;
        }
        var looks = _model.settingsForCharges;
        if (c - 1 < looks.Length)
            _field.SetView(looks[c - 1]);
        _field.SetCharges(c);
        if (!_field.IsActive)
            _field.IsActive = true;
    }

    private void OnStoneGenerate(Stone stone)
    {
        if (!_shattering)
            return;
        _bornInside.Add(stone);
        _bornAt.Add(Player.Manager.Time.Time);
    }

    private bool IsNewborn(Stone stone)
    {
        double now = Player.Manager.Time.Time;
        bool newborn = false;
        for (int i = _bornInside.Count - 1; i >= 0; i--)
        {
            if (now - _bornAt[i] > ChildGraceSeconds)
            {
                _bornInside.RemoveAt(i);
                _bornAt.RemoveAt(i);
            }
            else if (ReferenceEquals(_bornInside[i], stone))
            {
                newborn = true;
            }
        }
        return newborn;
    }
}
