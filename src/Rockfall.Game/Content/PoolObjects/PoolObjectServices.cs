using Rockfall.Arena.Stones;
using Rockfall.Configs;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Tweens;
using Rockfall.Flow.Sound;
using Rockfall.Flow.States.Startup;
using Rockfall.Storage;

namespace Rockfall.Content.PoolObjects;

/// <summary>What the pooled templates build their objects with; the pool itself is handed to each build.</summary>
public sealed class PoolObjectServices
{
    public required TweenRunner Tweens { get; init; }
    public required PhysicsWorld Physics { get; init; }
    public required IRandom Random { get; init; }
    public required IConfigProviderService Configs { get; init; }
    public required IGameStorage Storage { get; init; }
    public required IDemoStatus DemoStatus { get; init; }

    /// <summary>The background manager is read from here when a bullet is built, after the start-up made it.</summary>
    public required StaticObjects Statics { get; init; }

    /// <summary>Plays the pickup sounds; none in tools that run silent.</summary>
    public ISoundManager? Sound { get; init; }

    /// <summary>Where breaking stones drop their coins; without one they throw pooled coins.</summary>
    public ICoinDropper? Coins { get; init; }

    /// <summary>The stones' palette that the colour-blind setting switches; without one the configured colours stay.</summary>
    public StonePalette? Palette { get; init; }
}
