/*
 * Checks the life of particles in a ParticleSystem: emission up to a fixed capacity, movement,
 * fading, death and reuse of slots, without allocating. Create puts a system on a scene object
 * with one exact lifetime, so the tick on which particles die can be computed. Most tests call
 * Tick themselves with a 1/60 s step. Only the test of a late burst runs the engine loop, because
 * it checks that the loop still reaches the system.
 */
using System.Numerics;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Testing;

namespace Rockfall.Engine.Tests.Rendering;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other; RenderListTests shares
/// this one.
/// </summary>
[Collection("Allocations")]
public class ParticleSystemTests
{
    private const float Frame = 1f / 60f;
    private readonly EngineRuntime _runtime = new();

    private ParticleSystem Create(int capacity, float lifetime = 0.5f)
    {
        var o = _runtime.Scenes.CreateObject("burst");
        o.Transform.Position = new Vector2(1, 2);
        var particles = o.AddComponent<ParticleSystem>();
        particles.Capacity = capacity;
        // Equal bounds leave no random spread, so all particles of a burst die together.
        particles.Settings.LifetimeMin = lifetime;
        particles.Settings.LifetimeMax = lifetime;
        return particles;
    }

    [Theory]
    [InlineData(10, 4, 4)]      // room for all
    [InlineData(10, 10, 10)]    // exactly full
    [InlineData(10, 25, 10)]    // the rest is dropped, nothing grows
    [InlineData(0, 5, 0)]
    public void EmissionsStopAtTheCapacity(int capacity, int emit, int alive)
    {
        var particles = Create(capacity);

        particles.Emit(emit);

        Assert.Equal(alive, particles.AliveCount);
    }

    [Fact]
    public void DeadParticlesFreeTheirSlotsForTheNextBurst()
    {
        var particles = Create(8, lifetime: 0.25f);
        particles.Emit(8);
        // Ten ticks are 0.167 s, short of the 0.25 s lifetime; the six after them bring it to
        // 0.267 s.
        for (int i = 0; i < 10; i++)
            particles.Tick(Frame);
        Assert.Equal(8, particles.AliveCount);

        for (int i = 0; i < 6; i++)
            particles.Tick(Frame);
        Assert.Equal(0, particles.AliveCount);

        // EmitAt returns how many particles it placed, so 8 shows that the whole capacity is free
        // again.
        Assert.Equal(8, particles.EmitAt(Vector2.Zero, 8));
    }

    [Fact]
    public void ParticlesStartAtTheObjectAndFallUnderGravity()
    {
        var particles = Create(4, lifetime: 10f);
        particles.Settings.Spread = 0f;
        particles.Settings.Direction = 0f;
        particles.Settings.SpeedMin = particles.Settings.SpeedMax = 0f;
        particles.Settings.Drag = 0f;
        particles.Settings.Gravity = 10f;
        particles.Emit(1);
        Assert.Equal(new Vector2(1, 2), particles.ParticlePosition(0));

        for (int i = 0; i < 60; i++)
            particles.Tick(Frame);

        // Free fall covers 10 * 1² / 2 = 5 units in one second. Stepwise integration misses that
        // by about 0.08 either way, hence the margin of 0.2.
        Assert.InRange(particles.ParticlePosition(0).Y, 2f - 5.2f, 2f - 4.8f);
        Assert.Equal(1f, particles.ParticlePosition(0).X, 4);
    }

    [Fact]
    public void SteadyTicksAndRepeatedBurstsAllocateNothing()
    {
        var particles = Create(256, lifetime: 0.3f);
        var backend = new RecordingRenderBackend();
        var textures = TextureLibrary.CreateDefault();
        textures.Upload(backend);
        var context = new RenderContext(backend, new Camera2D(), textures);
        // One burst, tick and draw run before the count starts, so that first-use costs are not
        // measured.
        particles.Play();
        particles.Tick(Frame);
        particles.Draw(context);
        backend.BeginFrame(Color.Black);

        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            // A burst every 0.167 s against a lifetime of 0.3 s makes bursts overlap. The last
            // comes at i = 290, so its particles are still alive at the end.
            if (i % 10 == 0)
                particles.Play();
            particles.Tick(Frame);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(particles.IsAlive);
    }

    [Fact]
    public void DrawingFadesAndShrinksOverLife()
    {
        var particles = Create(1, lifetime: 1f);
        particles.StartColor = Color.White;
        particles.Settings.SizeMin = particles.Settings.SizeMax = 1f;
        var backend = new RecordingRenderBackend();
        var textures = TextureLibrary.CreateDefault();
        textures.Upload(backend);
        var context = new RenderContext(backend, new Camera2D(), textures);
        particles.Emit(1);
        for (int i = 0; i < 30; i++)
            particles.Tick(Frame);

        particles.Draw(context);

        var drawn = Assert.Single(backend.Commands);
        // After 30 ticks half of the 1 s life is over: alpha falls from 1 to 0.5, and the size
        // from 120 pixels (one unit) to 60.
        Assert.Equal(0.5f, drawn.Color.A, 2);
        Assert.Equal(60f, drawn.Size.X, 0);
    }

    [Fact]
    public void ABurstAfterTheLastParticleDiedMovesUnderTheLoopAgain()
    {
        var particles = Create(4, lifetime: 0.1f);
        particles.Settings.Spread = 0f;
        particles.Settings.Direction = 90f;
        particles.Emit(4);
        for (int i = 0; i < 10; i++)
            _runtime.Loop.RunFrame(Frame);
        Assert.Equal(0, particles.AliveCount);

        // With no particle left the system may have gone idle, so a new burst must get it updated
        // by the loop again. Calling Tick directly would hide a failure here.
        particles.Emit(1);
        var start = particles.ParticlePosition(0);
        _runtime.Loop.RunFrame(Frame);

        Assert.NotEqual(start, particles.ParticlePosition(0));
    }

    [Fact]
    public void SwitchingTheObjectOffClearsItsParticles()
    {
        var particles = Create(8);
        particles.Emit(8);

        particles.SceneObject.SetActive(false);

        Assert.Equal(0, particles.AliveCount);
    }
}
