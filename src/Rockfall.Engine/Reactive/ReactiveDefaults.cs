using R3;
using Rockfall.Engine.Logging;

namespace Rockfall.Engine.Reactive;

/// <summary>Installs the loop's frame and time providers as R3's process-wide defaults, and takes them out again.</summary>
public static class ReactiveDefaults
{
    /// <summary>Makes the providers R3's defaults and routes R3's unhandled errors to the log.</summary>
    public static void Install(FrameProvider frameProvider, TimeProvider timeProvider)
    {
        ArgumentNullException.ThrowIfNull(frameProvider);
        ArgumentNullException.ThrowIfNull(timeProvider);
        ObservableSystem.DefaultFrameProvider = frameProvider;
        ObservableSystem.DefaultTimeProvider = timeProvider;
        ObservableSystem.RegisterUnhandledExceptionHandler(LogUnhandled);
    }

    /// <summary>Back to no frame provider (using one throws) and the system clock, so nothing outlives its host.</summary>
    public static void Reset()
    {
        ObservableSystem.DefaultFrameProvider = UnsetFrameProvider.Instance;
        ObservableSystem.DefaultTimeProvider = TimeProvider.System;
        ObservableSystem.RegisterUnhandledExceptionHandler(LogUnhandled);
    }

    private static void LogUnhandled(Exception e) => Log.Exception("Unhandled error in a subscription", e);

    private sealed class UnsetFrameProvider : FrameProvider
    {
        public static readonly UnsetFrameProvider Instance = new();

        public override long GetFrameCount() => throw NotInstalled();

        public override void Register(IFrameRunnerWorkItem callback) => throw NotInstalled();

        private static InvalidOperationException NotInstalled() =>
            new("No frame provider is installed: create the engine runtime (or a headless host) first.");
    }
}
