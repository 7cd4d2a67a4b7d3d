/*
 * Checks when a main cannon fires and how many bullets, of what power, a volley holds. Build wires
 * a CannonsModule to a muzzle and adds a Trigger that asks it to shoot on every frame while Firing
 * is set. The cannon's Fired event records the volleys in a list, and the tests step the engine,
 * then compare that list and the pool's active bullets with figures worked from speed and frame
 * time.
 */
using System.Numerics;
using Rockfall.Arena.Cannons;
using Rockfall.Engine.Curves;
using Rockfall.Engine.Scenes;

namespace Rockfall.Tests.Arena.Cannons;

[Collection("Scene")]
public sealed class CannonVolleyTests : IDisposable
{
    private readonly ArenaHarness _arena = new();
    /// <summary>
    /// Filled by the Fired handler that Build attaches; xUnit creates the class anew for each test,
    /// so it starts empty.
    /// </summary>
    private readonly List<(long Frame, int Count, int Power)> _volleys = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>Asks the module to shoot every frame, as the unit does while the play area is pressed.</summary>
    private sealed class Trigger : Behaviour
    {
        public CannonsModule Module = null!;
        public float Speed;
        public int Power;
        public bool Firing = true;

        protected override void Update()
        {
            if (Firing)
                Module.Shoot(Speed, Power, 0.04f);
        }
    }

    private Trigger Build(float speed, int power, float k, int maxInLine, float spacing = 0.3f, float muzzleX = 1f)
    {
        var scenes = _arena.Engine.Scenes;
        var root = scenes.CreateObject("Cannons");
        // The object is switched on only at the end of Build, when module, trigger and Fired
        // handler are in place.
        root.SetActive(false);
        var muzzle = scenes.CreateObject("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = new Vector2(muzzleX, 0f);
        var settings = new CannonSettings
        {
            BulletPosition = muzzle.Transform,
            EffectPosition = muzzle.Transform,
            BulletsDistance = spacing,
            MaxBulletsInLine = maxInLine,
        };
        // A constant curve gives the same k at any shoot speed, and the empty array leaves out
        // side cannons.
        var module = new CannonsModule(settings, Array.Empty<CannonSettings?>(), AnimationCurve.Constant(k), _arena.Pool, _arena.Engine.Tweens);
        root.AddComponent(module);
        module.MainCannon.Fired += (n, p) => _volleys.Add((_arena.Host.FrameCount, n, p));
        var trigger = root.AddComponent(new Trigger { Module = module, Speed = speed, Power = power });
        root.SetActive(true);
        return trigger;
    }

    /// <summary>
    /// Shots are speed times the time waited: 120/s over 1/30 s is four. Above the line limit their
    /// total power is spread over a full line and truncated: 4 × 10 over three bullets is 13 each,
    /// and 10 × 3 over five is 6. At 25/s the 0.04 s per shot takes three frames of 1/60 s.
    /// </summary>
    public static TheoryData<string, float, float, int, int, double, long, int, int> Volleys => new()
    {
        // case, shoot speed, curve k, line limit, power, frame time, frame of the first volley, bullets, power each
        { "25/s waits 0.05 s, three frames, then one bullet", 25f, 1f, 3, 5, 1 / 60.0, 3, 1, 5 },
        { "30/s fires on the frame its 1/30 s is up", 30f, 1f, 3, 7, 1 / 60.0, 2, 1, 7 },
        { "120/s at 30 fps: four shots folded into three", 120f, 2f, 3, 10, 1 / 30.0, 1, 3, 13 },
        { "k = 4 over the line waits one line's time", 120f, 4f, 3, 10, 1 / 60.0, 2, 3, 13 },
        { "k below 1: every frame, the frame's shots", 300f, 0.5f, 5, 2, 1 / 60.0, 1, 5, 2 },
        { "k below 1 over the line folds", 600f, 0.5f, 5, 3, 1 / 60.0, 1, 5, 6 },
    };

    [Theory]
    [MemberData(nameof(Volleys))]
    public void AVolleyHoldsTheShotsItsWaitCalledFor(string name, float speed, float k, int maxInLine, int power, double frameTime,
        long firstFrame, int bullets, int bulletPower)
    {
        _ = name;
        Build(speed, power, k, maxInLine);
        long start = _arena.Host.FrameCount;

        // Stops at the first volley, so the single-volley check holds; six steps are twice the
        // longest wait in the table.
        for (int i = 0; i < 6 && _volleys.Count == 0; i++)
            _arena.Engine.Step(frameTime);

        var volley = Assert.Single(_volleys);
        Assert.Equal(firstFrame, volley.Frame - start);
        Assert.Equal(bullets, volley.Count);
        Assert.Equal(bulletPower, volley.Power);
        Assert.Equal(bullets, _arena.Pool.GetActiveElements<Bullet>().Count);
        Assert.All(_arena.Pool.GetActiveElements<Bullet>(), b => Assert.Equal(bulletPower, b.ShootPower));
    }

    [Fact]
    public void APendingCannonDropsRequestsSoVolleysKeepTheirCadence()
    {
        // The trigger asks on all sixty frames, yet only one request in three may lead to a
        // volley.
        Build(25f, 1, 1f, 3);

        _arena.Host.RunFrames(60);

        // A volley fires on the third frame of its wait, the next starts on the frame after, and the quarter shot
        // each is owed is carried until it makes a bullet: a second of fire is the shoot speed's 25 shots.
        Assert.Equal(20, _volleys.Count);
        // Twenty volleys of 1.25 shots make 25. One fewer is accepted, since the last quarters may
        // not have added up to a whole bullet.
        Assert.InRange(_volleys.Sum(v => v.Count), 24, 25);
    }

    [Fact]
    public void AVolleyFansIntoAnEvenRowCentredOnTheMuzzle()
    {
        Build(120f, 10, 2f, 3, spacing: 0.3f, muzzleX: 1f);
        _arena.Engine.Step(1 / 30.0);
        var trigger = _arena.Engine.Scenes.FindObjectOfType<Trigger>()!;
        // Firing stops after one volley, so later bullets cannot join the row being measured.
        trigger.Firing = false;

        // Gives the bullets time to spread from the muzzle to their places in the row.
        for (int i = 0; i < 4; i++)
            _arena.Engine.Step(1 / 30.0);

        // Sorted because the pool's order says nothing about position. Three bullets 0.3 apart
        // around 1 stand at 0.7, 1.0 and 1.3.
        var xs = _arena.Pool.GetActiveElements<Bullet>().Select(b => b.Transform.Position.X).OrderBy(x => x).ToArray();
        Assert.Equal(new[] { 0.7f, 1.0f, 1.3f }, xs, new ToleranceComparer(1e-3f));
    }

    [Fact]
    public void SideCannonsFireAsTheyAreAddedAndNeverGoBelowNone()
    {
        var module = _arena.MainCannonOnly(_arena.Engine.Scenes.CreateObject("Muzzle").Transform);
        module.AddCannons(2);
        // Removing more than there are must stop at 0. A count that went to −3 would also spoil
        // the next add, giving −2 and not 1.
        module.RemoveCannons(5);
        Assert.Equal(0, module.SideShootingCount);
        module.AddCannons(1);
        Assert.Equal(1, module.SideShootingCount);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance only a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
