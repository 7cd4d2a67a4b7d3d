using System.Numerics;
using Rockfall.Arena.Player;
using Rockfall.Arena.Stones;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Storage;

namespace Rockfall.Autoplay;

/// <summary>
/// A small player for unattended sessions: during a level it holds the pointer and steers the cart under the
/// stone that will come down soonest, stepping aside from one about to land on it; between levels it taps
/// the screens' next or play button (or the play area) until the next level runs.
/// </summary>
public sealed class AutoplayBot : IFrameSystem
{
    private const float WallX = 4.5f;
    private const float CartHalfWidth = 0.75f;
    private const float CandidateStep = 0.25f;
    private const int TapEveryFrames = 20;
    private static readonly Vector2 PlayAreaTap = new(VirtualScreen.Width * 0.5f, VirtualScreen.Height * 0.62f);

    private readonly EngineRuntime _engine;
    private readonly Func<IGameStorage?> _storage;
    private readonly List<Stone> _stones = new();
    private readonly List<UiButton> _buttons = new();
    private float[] _times = new float[64];
    private float[] _landings = new float[64];
    private float[] _radii = new float[64];
    private bool _holding;
    private bool _tapDown;
    private int _framesSinceTap;

    /// <param name="storage">The game's storage once it exists (it tells whether a level is running).</param>
    public AutoplayBot(EngineRuntime engine, Func<IGameStorage?> storage)
    {
        _engine = engine;
        _storage = storage;
    }

    /// <summary>Names of the buttons the bot presses between levels, in order of preference.</summary>
    public static readonly string[] ButtonsToPress = { "Next", "Continue", "Claim", "Play", "Close" };

    public void Tick(in FrameTime time)
    {
        var storage = _storage();
        if (storage == null)
            return;
        var player = _engine.Scenes.FindObjectOfType<Player>();
        if (storage.LevelState == LevelState.Active && player != null)
            Steer(player);
        else
            TapThrough();
    }

    private void Steer(Player player)
    {
        _tapDown = false;
        var cart = player.Transform.Position;
        float target = ChooseX(cart);
        var at = _engine.Camera.WorldToScreen(new Vector2(target, cart.Y));
        var window = _engine.Input.Mapping.VirtualToWindow(at);
        if (!_holding)
        {
            _engine.Input.PushDown(window);
            _holding = true;
        }
        else
        {
            _engine.Input.PushMove(window);
        }
    }

    private void TapThrough()
    {
        if (_holding)
        {
            _engine.Input.PushUp(_engine.Input.Mapping.VirtualToWindow(_engine.Input.State.Position));
            _holding = false;
            _framesSinceTap = 0;
            return;
        }
        if (_tapDown)
        {
            _engine.Input.PushUp(_engine.Input.Mapping.VirtualToWindow(_engine.Input.State.Position));
            _tapDown = false;
            return;
        }
        if (++_framesSinceTap < TapEveryFrames)
            return;
        _framesSinceTap = 0;
        var window = _engine.Input.Mapping.VirtualToWindow(FindTapPoint());
        _engine.Input.PushMove(window);
        _engine.Input.PushDown(window);
        _tapDown = true;
    }

    private Vector2 FindTapPoint()
    {
        _buttons.Clear();
        var canvases = _engine.Ui.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
            CollectButtons(canvases[i]);
        for (int n = 0; n < ButtonsToPress.Length; n++)
        {
            for (int i = 0; i < _buttons.Count; i++)
            {
                var b = _buttons[i];
                if (b.Name.Contains(ButtonsToPress[n], StringComparison.OrdinalIgnoreCase))
                    return b.Rect.Center;
            }
        }
        return PlayAreaTap;
    }

    private void CollectButtons(UiElement element)
    {
        if (!element.IsActiveInHierarchy || element.EffectiveAlpha < 0.5f)
            return;
        if (element is UiButton { CanClick: true } button)
            _buttons.Add(button);
        var children = element.Children;
        for (int i = 0; i < children.Count; i++)
            CollectButtons(children[i]);
    }

    /// <summary>Scores each x along the floor: close to the soonest stone's fall line, far from any stone about to land.</summary>
    private float ChooseX(Vector2 cart)
    {
        _stones.Clear();
        _engine.Scenes.FindObjectsOfType(_stones);
        float gravity = -_engine.Physics.Gravity.Y;
        float cartTop = cart.Y + 0.6f;

        if (_times.Length < _stones.Count)
        {
            _times = new float[_stones.Count * 2];
            _landings = new float[_stones.Count * 2];
            _radii = new float[_stones.Count * 2];
        }

        float aim = cart.X;
        float soonest = float.MaxValue;
        for (int i = 0; i < _stones.Count; i++)
        {
            var s = _stones[i];
            _radii[i] = Radius(s);
            _times[i] = s.IsMoveToSpawn ? float.MaxValue : TimeToReach(s, _radii[i], cartTop, gravity, out _landings[i]);
            if (_times[i] < soonest)
            {
                soonest = _times[i];
                aim = s.Transform.Position.X;
            }
        }

        float best = cart.X;
        float bestScore = float.MinValue;
        for (float x = -WallX + CartHalfWidth; x <= WallX - CartHalfWidth + 0.001f; x += CandidateStep)
        {
            float score = -MathF.Abs(x - aim) - 0.15f * MathF.Abs(x - cart.X);
            for (int i = 0; i < _stones.Count; i++)
            {
                float t = _times[i];
                if (t > 1.2f)
                    continue;
                float overlap = _radii[i] + CartHalfWidth + 0.35f - MathF.Abs(x - _landings[i]);
                if (overlap > 0f)
                    score -= overlap * 40f / (t + 0.15f);
            }
            if (score > bestScore)
            {
                bestScore = score;
                best = x;
            }
        }
        return best;
    }

    private static float Radius(Stone s) => s.Collider.Radius * MathF.Max(s.Transform.LossyScale.X, s.Transform.LossyScale.Y);

    /// <summary>Seconds until the stone's underside comes down to <paramref name="height"/>, and its x then (walls folded in).</summary>
    private static float TimeToReach(Stone s, float r, float height, float gravity, out float landingX)
    {
        var p = s.Transform.Position;
        var v = s.Body.Velocity;
        float drop = p.Y - r - height;
        float g = gravity * s.Body.GravityScale;
        float t;
        if (drop <= 0f)
            t = 0f;
        else if (g > 0.01f)
            t = (v.Y + MathF.Sqrt(MathF.Max(v.Y * v.Y + 2f * g * drop, 0f))) / g;
        else
            t = v.Y < -0.01f ? drop / -v.Y : float.MaxValue;
        landingX = Fold(p.X + v.X * MathF.Min(t, 3f), WallX - r);
        return t;
    }

    /// <summary>Reflects x into [-limit, limit] as bounces off both walls would.</summary>
    private static float Fold(float x, float limit)
    {
        if (limit <= 0f)
            return 0f;
        float span = 4f * limit;
        float u = (x + limit) % span;
        if (u < 0f)
            u += span;
        return u <= 2f * limit ? u - limit : 3f * limit - u;
    }
}
