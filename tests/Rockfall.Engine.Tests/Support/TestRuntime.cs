using Rockfall.Engine.Hosting;

namespace Rockfall.Engine.Tests.Support;

/// <summary>A runtime that touches no statics, stepped at 60 fps; failures in game code fail the test.</summary>
internal static class TestRuntime
{
    public const double Frame = 1.0 / 60.0;

    public static EngineRuntime Create(int seed = 1)
    {
        var runtime = new EngineRuntime(seed, new Rockfall.Engine.Testing.FixedWallClock(new DateTime(2024, 5, 1, 12, 0, 0)));
        runtime.RethrowExceptions(true);
        return runtime;
    }

    public static void Frames(this EngineRuntime runtime, int count, double dt = Frame)
    {
        for (int i = 0; i < count; i++) runtime.Loop.RunFrame(dt);
    }
}
