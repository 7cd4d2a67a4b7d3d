/*
 * Tests vibration from the hub's events down to the device. The manager turns arena events into
 * kinds of vibration, the service drops them when switched off or passes each kind's pattern on,
 * and a recording device keeps what arrives. The constructor joins the three, and the static
 * events are reset around each test.
 */
using Rockfall.Engine.Input;
using Rockfall.Engine.Logging;
using Rockfall.Flow.Feedback;
using Rockfall.Flow.Hub;
using Rockfall.Services;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Flow.Feedback;

[Collection("Scene")]
public sealed class VibrationTests : IDisposable
{
    /// <summary>
    /// Reports itself as available, so requests get through, and keeps them in order for
    /// comparison.
    /// </summary>
    private sealed class RecordingDevice : IVibrationDevice
    {
        public readonly List<(float Strength, float Seconds)> Rumbles = new();
        public bool IsAvailable => true;
        public void Rumble(float strength, float seconds) => Rumbles.Add((strength, seconds));
    }

    private readonly FakeEncryptedPreferences _preferences = new();
    private readonly RecordingDevice _device = new();
    private readonly VibrationService _vibration;
    private readonly GameVibrationsManager _manager;

    public VibrationTests()
    {
        Events.ResetAll();
        _vibration = new VibrationService(_preferences, _device);
        _manager = new GameVibrationsManager(_vibration);
        // Called before any event is raised, so the manager is listening by then.
        _manager.Initialize();
    }

    public void Dispose()
    {
        _manager.Dispose();
        Events.ResetAll();
    }

    private void RaiseTheArenasMoments()
    {
        Events.BulletHitStone.Call(2f);
        Events.StoneBroken.Call(null!);
        Events.LevelFailed.Call();
    }

    [Fact]
    public void TheArenasMomentsVibrateEachWithItsKind()
    {
        RaiseTheArenasMoments();
        // The patterns come from the service itself, so the test fixes which event gives which
        // kind, not the strengths or lengths.
        Assert.Equal(new[] { VibrationService.Pattern(VibrateType.Peek), VibrationService.Pattern(VibrateType.Pop), VibrationService.Pattern(VibrateType.Default) },
            _device.Rumbles);
    }

    [Fact]
    public void WithVibrationOffNothingAsksTheDevice()
    {
        _vibration.IsActive = false;
        RaiseTheArenasMoments();
        // A direct request must be held back too, not only those coming from events.
        _vibration.PLay(VibrateType.Pop);
        Assert.Empty(_device.Rumbles);
        // Read with a default of true, so false proves the switch was stored.
        Assert.False(_preferences.GetBool(VibrationService.VibroKey, true));
    }

    [Fact]
    public void TurningVibrationOnGivesOnePeekAtOnce()
    {
        // Switched off first, so that the next line is a real change from off to on.
        _vibration.IsActive = false;
        _vibration.IsActive = true;
        Assert.Equal(new[] { VibrationService.Pattern(VibrateType.Peek) }, _device.Rumbles);
        // A new service on the same preferences must start switched on.
        Assert.True(new VibrationService(_preferences, _device).IsActive);
    }

    [Fact]
    public void ADeviceThatCannotRumbleSaysSoOnceAtDebugLevel()
    {
        var silent = new VibrationService(_preferences, new SilentVibrationDevice("no rumble here"));
        using var log = new LogCapture();
        silent.PLay(VibrateType.Peek);
        silent.PLay(VibrateType.Pop);
        // Two requests leave one entry, so a device without rumble does not fill the log during
        // play.
        Assert.Equal(new[] { (LogLevel.Debug, "no rumble here") }, log.Sink.Entries.Select(e => (e.Level, e.Message)));
    }
}
