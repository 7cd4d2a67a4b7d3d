using Rockfall.Engine.Hosting;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Routines;
using Rockfall.Flow.Routines;
using Rockfall.Flow.Sound;

namespace Rockfall.Ui.Flying;

/// <summary>What the flying images run on: their tuning, the random burst, the routines and frames of their flight, the camera their start is seen through, the icons, and the landing sound.</summary>
public sealed record MovedResourceServices(
    MovedResourceSettings Settings,
    IRandom Random,
    ICoroutineRunner Runner,
    IFrameClock Clock,
    Camera2D Camera,
    ResourceViewConfig Icons,
    ISoundManager Sound);
