/*
 * Tests the filtering broad phase in two ways. The first runs two identical arenas in lockstep,
 * one on each broad phase, and compares a text of contacts, positions and query results after
 * every step. The second overlaps two fixtures and counts the pairs that reach the callback. The
 * comparison relies on Arena being free of randomness: every choice comes from the step number or
 * from a counter that each arena keeps for itself.
 */
using System.Text;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Rockfall.Engine.Physics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Rockfall.Engine.Tests.Physics;

/// <summary>The world's broad phase against Aether's own: the same contacts in the same order, fewer pairs offered.</summary>
public class FilteredBroadPhaseTests
{
    private const Category Ground = Category.Cat1;
    private const Category Stones = Category.Cat2;
    private const Category Cores = Category.Cat3;

    [Fact]
    public void ACrowdedArenaStepsAsWithAethersOwnBroadPhase()
    {
        // Each arena owns its world, stones and tag counter, so equal calls give equal tags and
        // the two texts can be compared directly.
        var plain = new Arena(new World());
        var filtered = new Arena(new World(new FilteredBroadPhase()));

        for (int step = 0; step < 600; step++)
        {
            plain.Step(step);
            filtered.Step(step);
            // Comparing after every step makes a failure point at the first step that differs,
            // before the difference spreads through later collisions.
            Assert.Equal(plain.Describe(), filtered.Describe());
        }
        // Guards against an empty success: two arenas in which nothing touched would also agree.
        // The total counts a lasting contact again at each step.
        Assert.True(plain.TouchingSeen > 100, $"the arena saw only {plain.TouchingSeen} touching contacts");
    }

    /// <summary>
    /// The text selects the setup in the test's switches, so a renamed row must be renamed there
    /// too, or it falls back to two plain dynamic circles.
    /// </summary>
    public static TheoryData<string, int> Pairs => new()
    {
        // what overlaps, all moved since the last search; how many pairs are offered to the contact manager
        { "a stone on the ground", 1 },
        { "two stones on each other", 1 },
        { "a stone's own two fixtures", 0 },
        { "two cores, a layer that does not meet itself", 0 },
        { "two ground pieces, neither dynamic", 0 },
        { "two stones of one positive group, layers apart", 1 },
        { "two stones of one negative group", 0 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void OnlyPairsTheContactManagerWouldTakeAreOffered(string overlap, int offered)
    {
        var world = new World(new FilteredBroadPhase());
        // Two static bodies cannot collide, while one dynamic body is enough, so only the ground
        // row makes this one static.
        var a = world.CreateBody(bodyType: overlap == "two ground pieces, neither dynamic" ? BodyType.Static : BodyType.Dynamic);
        // The centres are 0.2 apart and both radii are 0.5, so the circles overlap in every row
        // and a count of 0 can only come from filtering.
        var b = world.CreateBody(new AetherVector2(0.2f, 0f), 0f, overlap switch
        {
            "a stone on the ground" or "two ground pieces, neither dynamic" => BodyType.Static,
            _ => BodyType.Dynamic,
        });
        var fa = a.CreateCircle(0.5f, 1f);
        // For the row about one stone's own fixtures both circles go on the first body, and the
        // second body stays without a fixture.
        var fb = (overlap == "a stone's own two fixtures" ? a : b).CreateCircle(0.5f, 1f);
        switch (overlap)
        {
            // Each mask leaves out the layer the other circle is on, so the masks alone reject the
            // pair.
            case "two cores, a layer that does not meet itself":
                (fa.CollisionCategories, fa.CollidesWith) = (Cores, Category.All & ~Cores);
                (fb.CollisionCategories, fb.CollidesWith) = (Cores, Category.All & ~Cores);
                break;
            // Each mask accepts only Ground while both circles are Stones, so the masks would
            // reject the pair. A shared positive group overrides them, hence the expected 1.
            case "two stones of one positive group, layers apart":
                (fa.CollisionCategories, fa.CollidesWith, fa.CollisionGroup) = (Stones, Ground, 2);
                (fb.CollisionCategories, fb.CollidesWith, fb.CollisionGroup) = (Stones, Ground, 2);
                break;
            // A shared negative group rejects the pair although the untouched default masks would
            // let it through.
            case "two stones of one negative group":
                (fa.CollisionGroup, fb.CollisionGroup) = (-2, -2);
                break;
        }

        int pairs = 0;
        // The search is called directly, without stepping the world, so the count is what the
        // broad phase offers before the contact manager does any filtering of its own.
        world.ContactManager.BroadPhase.UpdatePairs((_, _) => pairs++);

        Assert.Equal(offered, pairs);
    }

    /// <summary>Walls, a floor and a crowd of falling stones with a core each, some of them changed on the way.</summary>
    private sealed class Arena
    {
        private readonly World _world;
        private readonly List<Body> _stones = new();
        private readonly StringBuilder _text = new();
        /// <summary>
        /// The next fixture tag, also used as the seed for a stone's place, shape and speed. The
        /// three ground pieces take 0 to 2 and each stone takes two, so the first stone has n = 3.
        /// </summary>
        private int _next;

        public Arena(World world)
        {
            _world = world;
            _world.Gravity = new AetherVector2(0f, -9.81f);
            // The floor's top lies at -7.5 and the walls' inner faces at -4.5 and 4.5, which
            // bounds the space the stones fall into.
            AddGround(new AetherVector2(0f, -8f), 20f, 1f);
            AddGround(new AetherVector2(-5f, 0f), 1f, 40f);
            AddGround(new AetherVector2(5f, 0f), 1f, 40f);
            for (int i = 0; i < 40; i++)
                AddStone();
        }

        /// <summary>
        /// Raised by Describe, not by Step, so it grows only when the arena is described.
        /// </summary>
        public int TouchingSeen { get; private set; }

        public void Step(int step)
        {
            // Churn like a level's: stones break and others glide in, one is moved by code, one changes layer.
            if (step % 37 == 5)
            {
                // Both lines must use the same index, and the list is still unchanged when the
                // second computes it. At step 42 with 40 stones that is index 2. AddStone then
                // brings the count back to 40.
                _world.Remove(_stones[step % _stones.Count]);
                _stones.RemoveAt(step % _stones.Count);
                AddStone();
            }
            if (step % 53 == 11)
            {
                var moved = _stones[(step * 7) % _stones.Count];
                // The target x runs from -3 to 2.9, between the walls; step 11 gives -1.9. The
                // jump makes the broad phase handle a fixture that did not travel there by its
                // velocity.
                var to = new AetherVector2(-3f + (step % 60) * 0.1f, 6f);
                moved.SetTransform(ref to, 0f);
            }
            if (step % 71 == 17)
            {
                // Index 1 is the core because AddStone creates the shell first.
                var core = _stones[(step * 3) % _stones.Count].FixtureList[1];
                // Toggles whether this core accepts other cores. Both sides must accept each
                // other, so two cores meet only when both have been switched on.
                core.CollidesWith = core.CollidesWith == Category.All ? Category.All & ~Cores : Category.All;
            }
            _world.Step(1f / 60f);
        }

        public string Describe()
        {
            _text.Clear();
            // The contact list is a ring whose head is a marker and not a contact, so the walk
            // starts after the head and stops on reaching it again.
            for (var contact = _world.ContactManager.ContactList.Next; contact != _world.ContactManager.ContactList; contact = contact.Next)
            {
                _text.Append(contact.FixtureA.Tag).Append('-').Append(contact.FixtureB.Tag).Append(contact.IsTouching ? '!' : '.').Append(' ');
                if (contact.IsTouching)
                    TouchingSeen++;
            }
            foreach (var stone in _stones)
                _text.Append(stone.Position.X.ToString("R")).Append(',').Append(stone.Position.Y.ToString("R")).Append(' ');
            // Searches and rays meet the same fixtures in the same order.
            var box = new AABB(new AetherVector2(-2f, -7f), new AetherVector2(1.5f, -3f));
            _text.Append("| ");
            // Returning true keeps the query going, so every fixture found is written in the order
            // it was found.
            _world.QueryAABB(fixture => { _text.Append(fixture.Tag).Append(' '); return true; }, ref box);
            _text.Append("| ");
            // Returning the fraction shortens the ray to this hit, so later reports can only be
            // nearer ones. The text therefore depends on the order in which fixtures are visited.
            _world.RayCast((fixture, _, _, fraction) => { _text.Append(fixture.Tag).Append(' '); return fraction; },
                new AetherVector2(-4.4f, -7.4f), new AetherVector2(4.4f, 3f));
            return _text.ToString();
        }

        private void AddGround(AetherVector2 at, float width, float height)
        {
            var body = _world.CreateBody(at);
            var fixture = body.CreateRectangle(width, height, 1f, AetherVector2.Zero);
            (fixture.CollisionCategories, fixture.Tag) = (Ground, _next++);
        }

        private void AddStone()
        {
            int n = _next;
            // Multiplying and taking the remainder scatters the stones without a random source.
            // For n = 3, x is -4 + 31 * 0.1 = -0.9 and y is -6 + 39 * 0.1 = -2.1.
            var body = _world.CreateBody(new AetherVector2(-4f + (n * 37 % 80) * 0.1f, -6f + (n * 53 % 120) * 0.1f), 0f, BodyType.Dynamic);
            // Every n divisible by 3 gives a box; the others give circles with radii from 0.3 to
            // 0.62.
            var shell = n % 3 == 0 ? body.CreateRectangle(0.8f, 0.6f, 1f, AetherVector2.Zero) : body.CreateCircle(0.3f + (n % 5) * 0.08f, 1f);
            (shell.CollisionCategories, shell.Restitution, shell.Tag) = (Stones, 0.6f, _next++);
            // A core on its own layer that never meets itself, as a stone's trigger does.
            var core = body.CreateCircle(0.25f, 0f);
            (core.CollisionCategories, core.CollidesWith, core.Tag) = (Cores, Category.All & ~Cores, _next++);
            body.LinearVelocity = new AetherVector2((n % 7) - 3f, (n % 5) - 2f);
            _stones.Add(body);
        }
    }
}
