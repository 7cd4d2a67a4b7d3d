using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;

namespace Rockfall.Arena.Pool;

/// <summary>Starts its particle systems each time its object is switched on.</summary>
/// <remarks>
/// The burst leaves on the first frame after the switch, so an effect placed and coloured right after the
/// pool handed it out bursts where and how its taker wanted.
/// </remarks>
public sealed class ParticlesStarter : Behaviour
{
    private bool _pending;

    public readonly List<ParticleSystem> particles = new();

    /// <summary>A starter with no burst due; the loop passes it by until its object is switched on.</summary>
    public ParticlesStarter() => UpdateIdle = true;

    protected override void OnEnable()
    {
        _pending = true;
        UpdateIdle = false;
    }

    protected override void Update()
    {
        UpdateIdle = true;
        if (!_pending)
            return;
        _pending = false;
        for (int i = 0; i < particles.Count; i++)
            particles[i].Play();
    }
}
