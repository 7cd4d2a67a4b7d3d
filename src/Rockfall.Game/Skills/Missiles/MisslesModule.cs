/*
 * Picks a stone to fire at and launches pooled missiles from the cart's launchers. A caller takes
 * a stone from FindTarget and passes its transform to Shoot; the overload without an index chooses
 * a launcher, then the indexed one takes a missile from the pool, places it at that launcher,
 * gives it the target and fires it. SetActiveCannons shows or hides launchers counted from the
 * front of the array.
 */
using Rockfall.Arena.Pool;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Scenes;
using Rockfall.Storage;

namespace Rockfall.Skills.Missiles;

/// <summary>The cart's launchers, all off until a missile skill switches some on.</summary>
public sealed class MisslesModule : Behaviour, IMisslesModule
{
    private readonly MissleCannon[] _cannons;
    private readonly PoolsManager _pool;
    private readonly IGameStorage _storage;
    private readonly IRandom? _random;
    private int _next;
    /// <summary>
    /// Scratch list for FindTarget; the search clears it before and after use, so it holds no
    /// stones between calls.
    /// </summary>
    private readonly List<Arena.Stones.Stone> _stones = new();

    public MisslesModule(MissleCannon[] cannons, PoolsManager pool, IGameStorage storage, IRandom? random)
    {
        _cannons = cannons ?? throw new ArgumentNullException(nameof(cannons));
        _pool = pool ?? throw new ArgumentNullException(nameof(pool));
        _storage = storage ?? throw new ArgumentNullException(nameof(storage));
        _random = random;
    }

    public IReadOnlyList<MissleCannon> Cannons => _cannons;

    public PoolsManager Pool => _pool;

    public IGameStorage Storage => _storage;

    /// <summary>A free stone for a launch, or none.</summary>
    public Arena.Stones.Stone? FindTarget() => StoneTargets.FindFree(_pool, _stones);

    // Off from the start, before any skill can switch some on.
    protected override void Awake() => SetActiveCannons(false);

    public void Shoot(Transform target, int power)
    {
        // Without launchers the modulo below would divide by zero.
        if (_cannons.Length == 0)
            return;
        // Without a random source (tools), the launchers take turns.
        int index = _random?.Range(0, _cannons.Length) ?? _next++ % _cannons.Length;
        Shoot(target, power, index);
    }

    public void Shoot(Transform target, int power, int cannonIndex)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both -1
        // and an index equal to the length.
        if ((uint)cannonIndex >= (uint)_cannons.Length)
            return;
        var launcher = _cannons[cannonIndex].Transform;
        var missile = _pool.RetrieveElement<Missle, Transform>(static (m, at) =>
        {
            m.Transform.Position = at.Position;
            m.Transform.Rotation = at.Rotation;
        }, launcher);
        missile.SetTarget(target);
        missile.Shoot(power);
    }

    public void SetActiveCannons(int cannonsQuantity, bool state)
    {
        // Asking for 5 of 3 launchers switches 3; zero or less switches none.
        int n = Math.Min(cannonsQuantity, _cannons.Length);
        for (int i = 0; i < n; i++)
            _cannons[i].IsEnable = state;
    }

    public void SetActiveCannons(bool state) => SetActiveCannons(_cannons.Length, state);
}
