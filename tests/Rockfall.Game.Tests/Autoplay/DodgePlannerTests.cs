using System.Numerics;
using Rockfall.Autoplay;

namespace Rockfall.Tests.Autoplay;

/// <summary>
/// The bot's steering against stones flying as the planner foresees them: a small closed loop moves the cart
/// the way the game does (a fixed share of the way to the pointer each frame) and the stones by gravity, floor
/// kicks and wall bounces, and checks the cart is never touched.
/// </summary>
public sealed class DodgePlannerTests
{
    private const float CartY = -5.85f;
    private const float FloorTop = CartY - 0.55f;
    private const float MinX = -3.9f, MaxX = 3.9f;
    private const float Gravity = 4.9f;
    // The shipped cart: move speed 12 at 60 frames a second.
    private const float Ease = 12f / 60f;

    private static StoneFlight Stone(float x, float y, float vx, float vy, float radius = 0.3f) =>
        new(new Vector2(x, y), new Vector2(vx, vy), radius, Gravity, 4.5f, 6.5f, Moving: true);

    // Scenes a cart that only ever heads for one place and stays there does not get out of alive.
    public static TheoryData<string, float, StoneFlight[]> Threats => new()
    {
        { "falling straight on the cart", 0f, new[] { Stone(0f, -3.5f, 0f, -6f) } },
        {
            "cornered at the wall by a big stone and a small one", 3.88f,
            new[] { Stone(-1.26f, -5.03f, 4.76f, -2.94f, 0.45f), Stone(2.30f, -4.89f, 2.35f, -0.20f) }
        },
        {
            "three stones coming down on the right", 0.25f,
            new[] { Stone(2.48f, -3.42f, 4.53f, -1.09f, 0.45f), Stone(3.01f, -5.63f, -0.69f, -2.18f, 0.45f), Stone(2.07f, -3.92f, 0.32f, -5.76f) }
        },
        {
            "two stones drifting in from both sides", 0.14f,
            new[] { Stone(-1.17f, -2.01f, 1.48f, -1.97f), Stone(3.73f, -2.14f, -1.24f, -0.10f, 0.45f) }
        },
    };

    [Theory]
    [MemberData(nameof(Threats))]
    public void TheCartStaysClearOfStonesItCanForesee(string name, float cartX, StoneFlight[] stones)
    {
        var planner = new DodgePlanner();
        stones = (StoneFlight[])stones.Clone();

        for (int frame = 0; frame < 240; frame++)
        {
            float pointer = planner.Choose(stones, new Vector2(cartX, CartY), MinX, MaxX, Ease);
            Assert.InRange(pointer, -4.5f, 4.5f);
            cartX = Math.Clamp(cartX + (pointer - cartX) * Ease, MinX, MaxX);
            for (int i = 0; i < stones.Length; i++)
            {
                stones[i] = Fly(stones[i]);
                Assert.False(Touches(cartX, stones[i]), $"{name}: the stone {i} struck the cart at frame {frame} (cart x {cartX:F2}, stone {stones[i].Position})");
            }
        }
    }

    [Fact]
    public void AKeptPathIsFollowedUntilAStoneStraysFromItsForeseenFlight()
    {
        var planner = new DodgePlanner();
        var stones = new[] { Stone(-2f, 3f, 1.5f, 0f), Stone(2.5f, 1f, -1f, 2f, 0.45f) };
        float cartX = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            float pointer = planner.Choose(stones, new Vector2(cartX, CartY), MinX, MaxX, Ease);
            cartX = Math.Clamp(cartX + (pointer - cartX) * Ease, MinX, MaxX);
            for (int i = 0; i < stones.Length; i++)
                stones[i] = Fly(stones[i]);
        }
        // Stones flying just as foreseen: most frames follow the kept path.
        Assert.InRange(planner.Plans, 1, 120 / 4);

        int plans = planner.Plans;
        planner.Choose(stones, new Vector2(cartX, CartY), MinX, MaxX, Ease);
        stones[0] = stones[0] with { Position = stones[0].Position + new Vector2(0.3f, 0f) };
        planner.Choose(stones, new Vector2(cartX, CartY), MinX, MaxX, Ease);
        Assert.True(planner.Plans > plans, "a stone knocked off its flight must be planned for at once");

        plans = planner.Plans;
        planner.Choose(stones[..1], new Vector2(cartX, CartY), MinX, MaxX, Ease);
        Assert.Equal(plans + 1, planner.Plans);
    }

    [Fact]
    public void AKeptPathIsFollowedWhileTheStonesMoveByTheirOwnPhysicsClock()
    {
        // The game steps physics 50 times a second under 60 frames: a frame moves the stones by no step or one.
        var planner = new DodgePlanner();
        var stones = new[] { Stone(-2f, 3f, 1.5f, 0f), Stone(2.5f, 1f, -1f, 2f, 0.45f) };
        float cartX = 0f;
        long steps = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            planner.StoneTime = steps * PhysicsStep;
            float pointer = planner.Choose(stones, new Vector2(cartX, CartY), MinX, MaxX, Ease);
            cartX = Math.Clamp(cartX + (pointer - cartX) * Ease, MinX, MaxX);
            for (long due = (frame + 1) * 50L / 60; steps < due; steps++)
            {
                for (int i = 0; i < stones.Length; i++)
                    stones[i] = Fly(stones[i], PhysicsStep);
            }
        }
        Assert.InRange(planner.Plans, 1, 120 / 4);

        // Off its flight by the clock's reckoning: planned for at once.
        int plans = planner.Plans;
        stones[0] = stones[0] with { Position = stones[0].Position + new Vector2(0.3f, 0f) };
        planner.Choose(stones, new Vector2(cartX, CartY), MinX, MaxX, Ease);
        Assert.Equal(plans + 1, planner.Plans);
    }

    [Fact]
    public void WithNothingToFearTheCartHeadsUnderTheStoneItShootsAt()
    {
        var planner = new DodgePlanner();
        var high = Stone(2.5f, 3f, 0f, 0f);

        float pointer = planner.Choose(new[] { high }, new Vector2(-1f, CartY), MinX, MaxX, Ease);

        Assert.Equal(DodgePlanner.Horizon, planner.LastClearFrames);
        Assert.Equal(2.5f, planner.LastAim, 2);
        // The pointer is put where the cart lands on the stone's line in one frame (or as near as the arena allows).
        Assert.True(pointer > 2.5f, $"pointer {pointer}");
    }

    [Fact]
    public void AStoneHeldStillBlocksOnlyWhereItIs()
    {
        var planner = new DodgePlanner();
        // A frozen stone at cart height just right of the cart, and one gliding in high above it: nothing to shoot.
        var frozen = new StoneFlight(new Vector2(1.2f, CartY), Vector2.Zero, 0.3f, Gravity, 4.5f, 6.5f, Moving: false);
        var gliding = new StoneFlight(new Vector2(0f, 4f), Vector2.Zero, 0.8f, Gravity, 4.5f, 6.5f, Moving: false);
        float cartX = 0f;

        for (int frame = 0; frame < 60; frame++)
        {
            float pointer = planner.Choose(new[] { frozen, gliding }, new Vector2(cartX, CartY), MinX, MaxX, Ease);
            cartX = Math.Clamp(cartX + (pointer - cartX) * Ease, MinX, MaxX);
            Assert.False(Touches(cartX, frozen), $"walked into the frozen stone at frame {frame} (cart x {cartX:F2})");
        }
        Assert.Equal(DodgePlanner.Horizon, planner.LastClearFrames);
    }

    [Fact]
    public void WhenNothingStaysClearItStillAnswersWithAPointerInTheArena()
    {
        var planner = new DodgePlanner();
        // A row of stones lying on the cart's line from wall to wall.
        var wall = new StoneFlight[12];
        for (int i = 0; i < wall.Length; i++)
            wall[i] = new StoneFlight(new Vector2(-4.2f + i * 0.76f, CartY), Vector2.Zero, 0.4f, Gravity, 4.5f, 6.5f, Moving: false);

        float pointer = planner.Choose(wall, new Vector2(0f, CartY), MinX, MaxX, Ease);

        Assert.True(planner.LastClearFrames < DodgePlanner.Horizon);
        Assert.InRange(pointer, -4.5f, 4.5f);
    }

    [Fact]
    public void APlanOwesNothingToThePlansBeforeIt()
    {
        // Each scene planned by a fresh planner and by one that has just planned another scene, on a grid of
        // another width, with other stones low in the arena.
        var random = new Random(41);
        for (int round = 0; round < 300; round++)
        {
            var (earlier, earlierMin, earlierMax) = RandomScene(random);
            var (scene, minX, maxX) = RandomScene(random);
            var cart = new Vector2(random.NextSingle() * 6f - 3f, CartY);
            var fresh = new DodgePlanner();
            var used = new DodgePlanner();
            used.Choose(earlier, new Vector2(0f, CartY), earlierMin, earlierMax, Ease);

            float expected = fresh.Choose(scene, cart, minX, maxX, Ease);
            Assert.Equal(expected, used.Choose(scene, cart, minX, maxX, Ease));
            Assert.Equal(fresh.LastClearFrames, used.LastClearFrames);
        }
    }

    private static (StoneFlight[] Stones, float MinX, float MaxX) RandomScene(Random random)
    {
        var stones = new StoneFlight[random.Next(1, 16)];
        for (int i = 0; i < stones.Length; i++)
        {
            stones[i] = Stone(random.NextSingle() * 8f - 4f, CartY + random.NextSingle() * 4f - 0.5f,
                random.NextSingle() * 8f - 4f, random.NextSingle() * 8f - 4f, 0.3f + random.NextSingle());
        }
        float minX = random.Next(2) == 0 ? MinX : -3.9f + random.NextSingle() * 2f;
        float maxX = random.Next(2) == 0 ? MaxX : 3.9f - random.NextSingle() * 2f;
        return (stones, minX, maxX);
    }

    private const float PhysicsStep = 0.02f;

    private static StoneFlight Fly(StoneFlight s, float seconds = 1f / 60f)
    {
        var p = s.Position;
        var v = s.Velocity;
        for (int sub = 0; sub < 2; sub++)
        {
            float dt = seconds / 2f;
            v.Y -= s.Gravity * dt;
            p += v * dt;
            if (p.Y - s.Radius < FloorTop && v.Y < 0f)
            {
                p.Y = FloorTop + s.Radius;
                v.Y = -v.Y < s.MinimalVelocity ? s.FixVelocity : -v.Y;
            }
            float limit = 4.5f - s.Radius;
            if ((p.X > limit && v.X > 0f) || (p.X < -limit && v.X < 0f))
                v.X = -v.X;
        }
        return s with { Position = p, Velocity = v };
    }

    // The game's strike test: the cart's 1.2 x 0.8 box against the stone's striking circle (85% of its body).
    private static bool Touches(float cartX, StoneFlight s)
    {
        float r = s.Radius * 0.85f;
        float dx = MathF.Max(0f, MathF.Abs(s.Position.X - cartX) - 0.6f);
        float dy = MathF.Max(0f, MathF.Abs(s.Position.Y - CartY) - 0.4f);
        return dx * dx + dy * dy < r * r;
    }
}
