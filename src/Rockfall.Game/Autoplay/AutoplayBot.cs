using System.Numerics;
using Rockfall.Arena.Player;
using Rockfall.Arena.Stones;
using Rockfall.Content.Ui;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Physics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Progression.Wallet;
using Rockfall.Skills.Generation;
using Rockfall.Storage;

namespace Rockfall.Autoplay;

/// <summary>
/// A small player for unattended sessions: during a level it holds the pointer, aims at the stone it can shoot
/// soonest and lets <see cref="DodgePlanner"/> keep the cart clear of every stone's foreseen flight; between
/// levels it taps the screens' next or play button (or the play area) until the next level runs. On the main
/// screen it first spends its coins, one level at a time, going round the power and coin tabs.
/// </summary>
public sealed class AutoplayBot : IFrameSystem
{
    private const int TapEveryFrames = 20;

    /// <summary>Pickups this far above the cart or lower are worth steering to: they land before a stone's plan changes much.</summary>
    private const float PickupReachHeight = 3f;
    private static readonly Vector2 PlayAreaTap = new(VirtualScreen.Width * 0.5f, VirtualScreen.Height * 0.62f);

    private readonly EngineRuntime _engine;
    private readonly Func<IGameStorage?> _storage;
    private readonly List<Stone> _stones = new();
    private readonly List<UiButton> _buttons = new();
    private readonly List<SkillBonuceContainer> _pickups = new();
    private readonly DodgePlanner _planner = new();
    private StoneFlight[] _flights = new StoneFlight[32];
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
    /// <remarks>
    /// "Close" also turns down an upgrade offered for an advertisement (the bot never watches one) and closes an
    /// ad once it may be closed; "NotNow" turns down the rating dialog. A continue offer is taken with gems when
    /// they are there ("Continue": the gems button is greyed and unpressable without them) and turned down
    /// otherwise ("Decline", once it shows); its video button is named apart, so the bot never asks for the video.
    /// </remarks>
    public static readonly string[] ButtonsToPress = { "Next", "Continue", "Claim", "Collect", "Play", "Close", "NotNow", "Decline" };

    /// <summary>
    /// The upgrade tabs the bot buys from, in turn. Offline earning brings nothing to a bot that never leaves; a
    /// speed level is worth about a power level (the balance report plays every mix), so the plain round is power
    /// and coins.
    /// </summary>
    public static readonly string[] DefaultTabsToBuyFrom =
    {
        UpgradePanelTemplate.TabButtonName(ResourcesList.powerUpgrade),
        UpgradePanelTemplate.TabButtonName(ResourcesList.coinsUpgrade),
    };

    /// <summary>The tab buttons the bot goes round when it shops.</summary>
    public string[] TabsToBuyFrom { get; set; } = DefaultTabsToBuyFrom;

    /// <summary>
    /// When set, every purchase starts again from the first tab, so the list is an order of preference (the
    /// first tab whenever it is affordable) rather than a round.
    /// </summary>
    public bool ShopByPriority { get; set; }

    /// <summary>Whether the bot spends its coins on upgrades on the main screen.</summary>
    public bool BuyUpgrades { get; set; } = true;

    /// <summary>Taps the bot gave the buy button so far.</summary>
    public int UpgradeTaps { get; private set; }

    /// <summary>Where the bot last put the pointer (world x).</summary>
    public float LastTarget { get; private set; }

    /// <summary>Frames the cart's last step stays clear of every stone, as far as the bot looks ahead.</summary>
    public int LastClearFrames => _planner.LastClearFrames;

    public void Tick(in FrameTime time)
    {
        var storage = _storage();
        if (storage == null)
            return;
        var player = _engine.Scenes.FindObjectOfType<Player>();
        if (storage.LevelState == LevelState.Active && player != null)
            Steer(player, time.DeltaTime);
        else
            TapThrough(storage.LevelState == LevelState.Prepared);
    }

    private void Steer(Player player, float frameTime)
    {
        _tapDown = false;
        // The next visit to the main screen goes shopping afresh.
        _shopMisses = 0;
        _shopTabShown = false;
        var cart = player.Transform.Position;
        var movement = player.Modules.Get<IMovementModule>();
        var bounds = movement.CameraBounds;
        float ease = Math.Clamp(movement.MoveSpeed * frameTime, 0.01f, 1f);
        _planner.PreferredX = NearestPickup(cart);
        _planner.StoneTime = _engine.Loop.FixedTime;
        float target = LastTarget = _planner.Choose(GatherFlights(), cart, bounds.X, bounds.Y, ease);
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

    /// <summary>The x of the pickup nearest the cart that is low enough to catch soon; NaN when there is none.</summary>
    private float NearestPickup(Vector2 cart)
    {
        _pickups.Clear();
        _engine.Scenes.FindObjectsOfType(_pickups);
        float best = float.NaN, bestDistance = float.MaxValue;
        for (int i = 0; i < _pickups.Count; i++)
        {
            var p = _pickups[i].Transform.Position;
            if (p.Y > cart.Y + PickupReachHeight)
                continue;
            float distance = MathF.Abs(p.X - cart.X);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = p.X;
            }
        }
        _pickups.Clear();
        return best;
    }

    private ReadOnlySpan<StoneFlight> GatherFlights()
    {
        _stones.Clear();
        _engine.Scenes.FindObjectsOfType(_stones);
        if (_flights.Length < _stones.Count)
            _flights = new StoneFlight[_stones.Count * 2];
        float gravity = -_engine.Physics.Gravity.Y;
        for (int i = 0; i < _stones.Count; i++)
        {
            var s = _stones[i];
            var scale = s.Transform.LossyScale;
            _flights[i] = new StoneFlight(
                s.Transform.Position,
                s.Body.Velocity,
                s.Collider.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
                gravity * s.Body.GravityScale,
                s.minimalVelocity,
                s.fixVelocity,
                !s.IsMoveToSpawn && s.Body.BodyType == PhysicsBodyType.Dynamic);
        }
        return _flights.AsSpan(0, _stones.Count);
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
        if (!TryFindTapPoint(onMainScreen, out var at))
            return;
        var window = _engine.Input.Mapping.VirtualToWindow(at);
        _engine.Input.PushMove(window);
        _engine.Input.PushDown(window);
        _tapDown = true;
    }

    /// <summary>
    /// A button it means to press, the shop, or else the play area; false when a button it does not mean to press
    /// (a continue offer's video button) covers the play area's point, and the bot waits instead.
    /// </summary>
    private bool TryFindTapPoint(bool onMainScreen, out Vector2 at)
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
                {
                    at = b.Rect.Center;
                    return true;
                }
            }
        }
        if (onMainScreen && BuyUpgrades && TryShop(out at))
            return true;
        at = PlayAreaTap;
        for (int i = 0; i < _buttons.Count; i++)
        {
            if (_buttons[i].Rect.Contains(at))
                return false;
        }
        return true;
    }

    /// <summary>
    /// One step of shopping: show the next tab, or buy on the tab on show. It stops once every tab in turn had
    /// nothing to buy; a tab that is hidden or whose level goes for an advertisement counts as nothing to buy.
    /// </summary>
    private bool TryShop(out Vector2 at)
    {
        while (_shopMisses < TabsToBuyFrom.Length)
        {
            if (!_shopTabShown)
            {
                var tab = FindButton(TabsToBuyFrom[_shopTab]);
                if (tab == null)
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
                if (ShopByPriority)
                    _shopTab = 0;
                UpgradeTaps++;
                at = buy.Rect.Center;
                return true;
            }
            _shopMisses++;
        }
        at = default;
        return false;
    }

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

    private bool Reaches(UiButton button)
    {
        for (var hit = _engine.Ui.HitTest(button.Rect.Center); hit != null; hit = hit.Parent)
        {
            if (hit == button)
                return true;
        }
        return false;
    }

    private void CollectButtons(UiElement element)
    {
        if (!element.IsActiveInHierarchy || element.EffectiveAlpha < 0.5f)
            return;
        // A button under a popup or an advertisement cannot be pressed; only what a tap would reach counts.
        if (element is UiButton { CanClick: true } button && Reaches(button))
            _buttons.Add(button);
        var children = element.Children;
        for (int i = 0; i < children.Count; i++)
            CollectButtons(children[i]);
    }
}
