/*
 * Plays level 1 to its end ten times, once for each seed from 1 to 10, and asserts that at least
 * five runs are won. Each run starts the application on a headless host and adds a scripted player
 * to its frame loop. That player acts on the game through pointer input alone, and the result
 * comes back through the LevelComplete and PlayerDied events. The host steps frames until one of
 * them fires or the frame limit is reached.
 */
using System.Numerics;
using Rockfall.Arena.Player;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Rendering;
using Rockfall.Flow.Composition;
using Rockfall.Flow.Hub;
using Rockfall.Storage;
using Rockfall.Tests.Fakes;

namespace Rockfall.Tests.Autoplay;

/// <summary>
/// Level 1 is fair to a newcomer: a player who only holds fire and sweeps the cart from wall to wall at a steady
/// pace, never dodging, wins it on most seeds.
/// </summary>
[Collection("Scene")]
public sealed class NaivePlayerTests
{
    [Fact]
    public void ASweepingPlayerWhoNeverDodgesWinsTheFirstLevelOnMostSeeds()
    {
        int wins = 0;
        var outcomes = new List<string>();
        for (int seed = 1; seed <= 10; seed++)
        {
            var outcome = PlayLevelOne(seed);
            outcomes.Add($"seed {seed}: {outcome}");
            if (outcome == LevelState.Complete)
                wins++;
        }

        Assert.True(wins >= 5, string.Join("; ", outcomes));
    }

    private static LevelState PlayLevelOne(int seed)
    {
        using var host = new HeadlessHost(seed: seed);
        using var app = ApplicationStart.Run(host.Runtime, new FakeEncryptedPreferences(), GameConfigsLoader.DefaultDirectory,
            s => s.enableDemo = false);
        var player = new SweepingPlayer(host.Runtime, () => app.Progression.GameStorage);
        host.Runtime.Loop.AddFrameSystem(player);
        // Prepared doubles as "not decided yet". The first event to fire settles the result and a
        // later one leaves it alone. A run that reaches the limit of 5400 frames returns Prepared,
        // which does not count as a win.
        var outcome = LevelState.Prepared;
        Events.LevelComplete += () => outcome = outcome == LevelState.Prepared ? LevelState.Complete : outcome;
        Events.PlayerDied += () => outcome = outcome == LevelState.Prepared ? LevelState.Failed : outcome;

        host.RunUntil(() => outcome != LevelState.Prepared, maxFrames: 60 * 90);
        return outcome;
    }

    /// <summary>Taps to start, then holds the pointer down and walks it from one wall to the other and back.</summary>
    private sealed class SweepingPlayer(EngineRuntime engine, Func<IGameStorage> storage) : IFrameSystem
    {
        // World units per second: wall to wall in about three seconds.
        private const float Pace = 2.8f;
        private static readonly Vector2 PlayAreaTap = new(VirtualScreen.Width * 0.5f, VirtualScreen.Height * 0.62f);

        private bool _holding;
        private bool _tapped;
        private float _x;
        private float _direction = 1f;

        public void Tick(in FrameTime time)
        {
            var state = storage().LevelState;
            var input = engine.Input;
            if (state == LevelState.Prepared)
            {
                // A tap takes two ticks, down on one and up on the next, and is repeated until the
                // level leaves Prepared.
                if (_tapped)
                {
                    input.PushUp(input.Mapping.VirtualToWindow(PlayAreaTap));
                    _tapped = false;
                    return;
                }
                input.PushDown(input.Mapping.VirtualToWindow(PlayAreaTap));
                _tapped = true;
                return;
            }
            if (state != LevelState.Active)
                return;
            var unit = engine.Scenes.FindObjectOfType<Player>();
            if (unit == null)
                return;
            var bounds = unit.Modules.Get<IMovementModule>().CameraBounds;
            // The target is clamped to the wall it passes and then turns back. With a right limit
            // of 2, a target at 1.98 moves 0.047 in a 1/60 s frame, lands on 2 and heads left.
            _x += _direction * Pace * time.DeltaTime;
            if (_x > bounds.Y)
                (_x, _direction) = (bounds.Y, -1f);
            else if (_x < bounds.X)
                (_x, _direction) = (bounds.X, 1f);
            var at = input.Mapping.VirtualToWindow(engine.Camera.WorldToScreen(new Vector2(_x, unit.Transform.Position.Y)));
            // The first active tick presses the pointer and later ones only move it, so fire stays
            // held.
            if (!_holding)
                input.PushDown(at);
            else
                input.PushMove(at);
            _holding = true;
        }
    }
}
