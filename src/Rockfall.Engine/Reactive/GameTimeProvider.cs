using Rockfall.Engine.Loop;

namespace Rockfall.Engine.Reactive;

/// <summary>
/// A time provider whose clock is the loop's game time (scaled, or unscaled when asked), so R3's Interval, Timer
/// and Delay advance as frames are stepped and stop while the time scale is 0.
/// </summary>
public sealed class GameTimeProvider : TimeProvider, IFrameSystem
{
    // Summed frame times drift by a few ulps; a timer due exactly on a frame must still fire on it.
    private const double Epsilon = 1e-7;
    private const int MaxFiringsPerAdvance = 100_000;

    private static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly List<GameTimer> _timers = new();
    private double _seconds;
    private bool _anyDisposed;

    public GameTimeProvider(bool unscaled = false) => Unscaled = unscaled;

    /// <summary>True when the clock follows unscaled time.</summary>
    public bool Unscaled { get; }

    /// <summary>The clock now, in seconds since the loop began.</summary>
    public double Seconds => _seconds;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)Math.Round(_seconds * TimeSpan.TicksPerSecond);

    /// <summary>A fixed date plus game time: never the system clock.</summary>
    public override DateTimeOffset GetUtcNow() => Epoch.AddTicks(GetTimestamp());

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new GameTimer(this, callback, state);
        _timers.Add(timer);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Tick(in FrameTime time) => AdvanceTo(Unscaled ? time.UnscaledTime : time.Time);

    /// <summary>Moves the clock forward, firing due timers in due order (the clock reads each one's due time while it fires).</summary>
    public void AdvanceTo(double seconds)
    {
        if (!(seconds > _seconds))
        {
            _seconds = Math.Max(_seconds, double.IsFinite(seconds) ? seconds : _seconds);
            return;
        }
        for (int fired = 0; fired < MaxFiringsPerAdvance; fired++)
        {
            GameTimer? next = null;
            for (int i = 0; i < _timers.Count; i++)
            {
                var t = _timers[i];
                if (t.IsArmed && t.Due <= seconds + Epsilon && (next == null || t.Due < next.Due))
                    next = t;
            }
            if (next == null) break;
            if (next.Due > _seconds) _seconds = Math.Min(next.Due, seconds);
            next.Fire();
        }
        _seconds = seconds;
        if (_anyDisposed)
        {
            _anyDisposed = false;
            _timers.RemoveAll(static t => t.IsDisposed);
        }
    }

    /// <summary>Moves the clock forward by the given seconds.</summary>
    public void Advance(double seconds) => AdvanceTo(_seconds + seconds);

    private sealed class GameTimer : ITimer
    {
        private readonly GameTimeProvider _owner;
        private readonly TimerCallback _callback;
        private readonly object? _state;
        private double _period;

        public GameTimer(GameTimeProvider owner, TimerCallback callback, object? state)
        {
            _owner = owner;
            _callback = callback;
            _state = state;
        }

        public bool IsArmed { get; private set; }
        public bool IsDisposed { get; private set; }
        public double Due { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (IsDisposed) return false;
            _period = period > TimeSpan.Zero ? period.TotalSeconds : 0;
            if (dueTime == Timeout.InfiniteTimeSpan || dueTime < TimeSpan.Zero)
            {
                IsArmed = false;
                return true;
            }
            Due = _owner._seconds + dueTime.TotalSeconds;
            IsArmed = true;
            return true;
        }

        public void Fire()
        {
            if (_period > 0)
                Due += _period;
            else
                IsArmed = false;
            _callback(_state);
        }

        public void Dispose()
        {
            if (IsDisposed) return;
            IsDisposed = true;
            IsArmed = false;
            _owner._anyDisposed = true;
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
