using Rockfall.Engine.Hosting;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Tweens;

namespace Rockfall.Arena.Pool;

/// <summary>A breaking stone's burst: coloured particle systems and a brief flash, for its lifetime.</summary>
public class StoneBreak : TimedEffect
{
    private readonly IRandom _random;
    private bool _playPending;

    internal ParticleSystem[] _particles = Array.Empty<ParticleSystem>();

    /// <summary>A white burst that lights up with the break; not coloured with the stone.</summary>
    internal ParticleSystem? _flash;

    public StoneBreak(TweenRunner tweens, PoolsManager pool, IRandom random)
        : base(tweens, pool)
    {
        _random = random ?? throw new ArgumentNullException(nameof(random));
        lifetime = 1f;
    }

    public IReadOnlyList<ParticleSystem> Particles => _particles;

    public override void SetColor(Color color)
    {
        for (int i = 0; i < _particles.Length; i++)
            ParticlesContainer.SetMainColor(_particles[i], color);
    }

    /// <summary>Each system gets its own colour drawn from the palette.</summary>
    public void SetColor(Color[] colors)
    {
        if (colors.Length == 0)
            return;
        for (int i = 0; i < _particles.Length; i++)
            ParticlesContainer.SetMainColor(_particles[i], colors[_random.Range(0, colors.Length)]);
    }

    /// <summary>Starts every system; the burst leaves on the next frame, from wherever the effect was placed by then.</summary>
    public void Play() => _playPending = true;

    public override void OnReturned() => _playPending = false;

    protected override void Update()
    {
        if (!_playPending)
            return;
        _playPending = false;
        for (int i = 0; i < _particles.Length; i++)
            _particles[i].Play();
        _flash?.Play();
    }
}
