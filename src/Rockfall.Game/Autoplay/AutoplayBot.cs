using System.Numerics;
using Rockfall.Arena.Player;
using Rockfall.Arena.Stones;
using Rockfall.Content.Ui;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Progression.Wallet;
using Rockfall.Storage;

namespace Rockfall.Autoplay;

/// <summary>
/// A small player for unattended sessions: during a level it holds the pointer and steers the cart under the
/// stone that will come down soonest, stepping aside from one about to land on it; between levels it taps
/// the screens' next or play button (or the play area) until the next level runs. On the main screen it first
/// spends its coins, one level at a time, going round the power, speed and coin tabs.
/// </summary>
public sealed class AutoplayBot : IFrameSystem
{
    private const float WallX = 4.5f;
    private const float CartHalfWidth = 0.6f;
    private const float CandidateStep = 0.25f;
    private const int TapEveryFrames = 20;
    private static readonly Vector2 PlayAreaTap = new(VirtualScreen.Width * 0.5f, VirtualScreen.Height * 0.62f);

    private readonly EngineRuntime _engine;
    private readonly Func<IGameStorage?> _storage;
    private readonly List<Stone> _stones = new();
    private readonly List<UiButton> _buttons = new();
    private const float BulletSpeed = 18f;
    private const int Samples = 64;
    private const float SampleStep = 0.025f;
    private const float CartHalfHeight = 0.4f;
    private const float CartEasePerFrame = 12f / 60f;
    private float[] _pathX = new float[64 * Samples];
    private float[] _pathY = new float[64 * Samples];
    private float[] _radii = new float[64];
    private readonly float[] _candidateDanger = new float[64];
    private readonly float[] _lag = BuildLag();
    private bool _holding;
    private bool _tapDown;
    private int _framesSinceTap;
    private int _shopTab;
    private bool _shopTabShown;
    private int _shopMisses;

    /// <param name="storage">The game's storage once it exists (it tells whether a level is running).</param>
    public AutoplayBot(EngineRuntime engine, Func<IGameStorage?> storage)
    {
        _engine = engine;
        _storage = storage;
    }

    /// <summary>Names of the buttons the bot presses between levels, in order of preference.</summary>
    /// <remarks>"Close" also turns down an upgrade offered for an advertisement: the bot never watches one.</remarks>
    public static readonly string[] ButtonsToPress = { "Next", "Continue", "Claim", "Play", "Close" };

    /// <summary>The upgrade tabs the bot buys from, in turn (offline earning brings nothing to a bot that never leaves).</summary>
    public static readonly string[] DefaultTabsToBuyFrom =
    {
        UpgradePanelTemplate.TabButtonName(ResourcesList.powerUpgrade),
        UpgradePanelTemplate.TabButtonName(ResourcesList.speedUpgrade),
        UpgradePanelTemplate.TabButtonName(ResourcesList.coinsUpgrade),
    };

    /// <summary>The tab buttons the bot goes round when it shops.</summary>
    public string[] TabsToBuyFrom { get; set; } = DefaultTabsToBuyFrom;

    /// <summary>Whether the bot spends its coins on upgrades on the main screen.</summary>
    public bool BuyUpgrades { get; set; } = true;

    /// <summary>Taps the bot gave the buy button so far.</summary>
    public int UpgradeTaps { get; private set; }

    /// <summary>Where the bot last steered the cart (world x), and the penalty it saw at the cart's own x.</summary>
    public float LastTarget { get; private set; }

    public float LastDangerAtCart { get; private set; }

    public void Tick(in FrameTime time)
    {
        var storage = _storage();
        if (storage == null)
            return;
        var player = _engine.Scenes.FindObjectOfType<Player>();
        if (storage.LevelState == LevelState.Active && player != null)
            Steer(player);
        else
            TapThrough(storage.LevelState == LevelState.Prepared);
    }

    private void Steer(Player player)
    {
        _tapDown = false;
        // The next visit to the main screen goes shopping afresh.
        _shopMisses = 0;
        _shopTabShown = false;
        var cart = player.Transform.Position;
        var bounds = player.Modules.Get<IMovementModule>().CameraBounds;
        float target = ChooseX(cart, bounds.X, bounds.Y);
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

    private void TapThrough(bool onMainScreen)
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
        var window = _engine.Input.Mapping.VirtualToWindow(FindTapPoint(onMainScreen));
        _engine.Input.PushMove(window);
        _engine.Input.PushDown(window);
        _tapDown = true;
    }

    private Vector2 FindTapPoint(bool onMainScreen)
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
        if (onMainScreen && BuyUpgrades && TryShop(_storage(), out var shop))
            return shop;
        return PlayAreaTap;
    }

    /// <summary>
    /// One step of shopping: show the next tab, or buy on the tab on show. It stops once every tab in turn had
    /// nothing to buy; a tab that is hidden or whose level goes for an advertisement counts as nothing to buy.
    /// </summary>
    private bool TryShop(IGameStorage? storage, out Vector2 at)
    {
        while (_shopMisses < TabsToBuyFrom.Length)
        {
            if (!_shopTabShown)
            {
                var tab = FindButton(TabsToBuyFrom[_shopTab]);
                if (tab == null || !WorthBuying(TabsToBuyFrom[_shopTab], storage))
                {
                    _shopTab = (_shopTab + 1) % TabsToBuyFrom.Length;
                    _shopMisses++;
                    continue;
                }
                _shopTabShown = true;
                at = tab.Rect.Center;
                return true;
            }
            _shopTabShown = false;
            _shopTab = (_shopTab + 1) % TabsToBuyFrom.Length;
            var buy = FindButton(UpgradePanelTemplate.BuyButtonName);
            if (buy != null && !ShowsActive(buy, UpgradePanelTemplate.AdsOfferName))
            {
                _shopMisses = 0;
                UpgradeTaps++;
                at = buy.Rect.Center;
                return true;
            }
            _shopMisses++;
        }
        at = default;
        return false;
    }

    /// <summary>
    /// Stones get their hit points from the product of the speed and power levels, while a speed level adds one
    /// shot a second to a base of 1 / shootDelay (25): each speed level makes the next levels much tougher for
    /// little more fire. The bot takes speed sparingly, one level for every <see cref="PowerPerSpeedLevel"/> of power.
    /// </summary>
    private static bool WorthBuying(string tab, IGameStorage? storage)
    {
        if (storage == null || !ReferenceEquals(tab, DefaultTabsToBuyFrom[1]))
            return true;
        return storage.Get(ResourcesList.speedUpgrade) * PowerPerSpeedLevel <= storage.Get(ResourcesList.powerUpgrade);
    }

    /// <summary>Power levels the bot wants for each speed level.</summary>
    public const int PowerPerSpeedLevel = 24;

    /// <summary>A collected (shown, clickable) button by its exact name.</summary>
    private UiButton? FindButton(string name)
    {
        for (int i = 0; i < _buttons.Count; i++)
        {
            if (string.Equals(_buttons[i].Name, name, StringComparison.Ordinal))
                return _buttons[i];
        }
        return null;
    }

    private static bool ShowsActive(UiElement element, string name)
    {
        var children = element.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsActiveInHierarchy && (string.Equals(child.Name, name, StringComparison.Ordinal) || ShowsActive(child, name)))
                return true;
        }
        return false;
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

    /// <summary>
    /// Scores each x along the floor: close to the fall line of the stone that comes down soonest, and clear of
    /// every stone's path over the next second (flights simulated with floor and wall bounces).
    /// </summary>
    private float ChooseX(Vector2 cart, float minX, float maxX)
    {
        _stones.Clear();
        _engine.Scenes.FindObjectsOfType(_stones);
        float gravity = -_engine.Physics.Gravity.Y;
        int n = _stones.Count;
        if (_pathX.Length < n * Samples)
        {
            _pathX = new float[n * Samples * 2];
            _pathY = new float[n * Samples * 2];
            _radii = new float[n * 2];
        }

        // The target: a stone still high enough to shoot safely, the lower (more pressing) and nearer the better;
        // aimed where it will be when a bullet climbs to it.
        float aim = cart.X;
        float bestTarget = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var s = _stones[i];
            float r = _radii[i] = Radius(s);
            if (s.IsMoveToSpawn)
            {
                for (int k = 0; k < Samples; k++)
                    _pathY[i * Samples + k] = float.MaxValue;
                continue;
            }
            Simulate(s, r, gravity * s.Body.GravityScale, cart.Y, i);
            var p = s.Transform.Position;
            float height = p.Y - r - cart.Y;
            if (height < 0.4f)
                continue;
            float lead = Math.Clamp(p.X + s.Body.Velocity.X * (height / BulletSpeed), -WallX + r, WallX - r);
            float cost = 0.5f * height + MathF.Abs(lead - cart.X);
            if (cost < bestTarget)
            {
                bestTarget = cost;
                aim = lead;
            }
        }

        LastDangerAtCart = Danger(cart.X, cart, n);
        int count = Math.Min(_candidateDanger.Length, (int)((maxX - minX) / CandidateStep) + 1);
        float spacing = count > 1 ? (maxX - minX) / (count - 1) : 0f;
        float best = cart.X;
        float bestScore = float.MinValue;
        for (int c = 0; c < count; c++)
        {
            float x = minX + c * spacing;
            float score = -2f * MathF.Abs(x - aim) - 0.1f * MathF.Abs(x - cart.X) - 0.2f * MathF.Abs(x) - Danger(x, cart, n);
            if (score > bestScore)
            {
                bestScore = score;
                best = x;
            }
        }
        LastTarget = best;
        return best;
    }

    /// <summary>
    /// How badly heading for x would go: the cart eases toward it as it does under the pointer, and every sampled
    /// stone position it would touch (or nearly touch) counts, sooner and closer being worse.
    /// </summary>
    private float Danger(float x, Vector2 cart, int n)
    {
        float danger = 0f;
        for (int i = 0; i < n; i++)
        {
            float r = _radii[i];
            for (int k = 0; k < Samples; k++)
            {
                int at = i * Samples + k;
                float py = _pathY[at];
                float dy = MathF.Abs(py - cart.Y) - CartHalfHeight - r;
                if (dy > 0.6f)
                    continue;
                float cx = x + (cart.X - x) * _lag[k];
                float dx = MathF.Abs(_pathX[at] - cx) - CartHalfWidth;
                float ex = MathF.Max(dx, 0f), ey = MathF.Max(dy + r, 0f);
                float clearance = MathF.Sqrt(ex * ex + ey * ey) - r;
                float t = k * SampleStep;
                if (clearance < 0.1f)
                {
                    danger += 1000f / (t + 0.2f);
                    break;
                }
                if (clearance < 0.5f)
                    danger += (0.5f - clearance) * 4f / (t + 0.3f);
            }
        }
        return danger;
    }

    /// <summary>How much of the way to a new target the cart has still to go after each sample's time.</summary>
    private static float[] BuildLag()
    {
        var lag = new float[Samples];
        for (int k = 0; k < Samples; k++)
            lag[k] = MathF.Pow(1f - CartEasePerFrame, MathF.Max(0f, k * SampleStep * 60f - 1f));
        return lag;
    }

    /// <summary>Fills the stone's sampled path: where it is and whether it is low enough to strike the cart.</summary>
    private void Simulate(Stone s, float r, float g, float cartY, int index)
    {
        var p = s.Transform.Position;
        var v = s.Body.Velocity;
        float floorTop = cartY - 0.55f;
        float limit = WallX - r;
        for (int k = 0; k < Samples; k++)
        {
            int at = index * Samples + k;
            _pathX[at] = p.X;
            _pathY[at] = p.Y;
            for (int sub = 0; sub < 2; sub++)
            {
                float dt = SampleStep * 0.5f;
                v.Y -= g * dt;
                p += v * dt;
                if (p.Y - r < floorTop)
                {
                    p.Y = floorTop + r;
                    v.Y = MathF.Max(MathF.Abs(v.Y), s.fixVelocity);
                }
                if (p.X > limit || p.X < -limit)
                {
                    p.X = Math.Clamp(p.X, -limit, limit);
                    v.X = -v.X;
                }
            }
        }
    }

    private static float Radius(Stone s) => s.Collider.Radius * MathF.Max(s.Transform.LossyScale.X, s.Transform.LossyScale.Y);
}
