using System.Globalization;
using System.Numerics;
using Rockfall.Arena.Pool;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Scenes;
using Rockfall.Flow.Hub;

namespace Rockfall.Arena.Coins;

/// <summary>
/// The layer the pick-up texts live on, spanning the camera's view: each picked-up coin shows "+N$" where it was,
/// placed by its viewport position within the canvas's rectangle.
/// </summary>
public sealed class CoinPickedUpCanvas : Behaviour
{
    // Texts for the usual coin values, made once; rarer values are made when first met.
    private static readonly Dictionary<int, string> Labels = new();

    private readonly Action<Coin> _onPickedUp;
    private readonly PoolsManager _pool;
    private readonly Camera2D _camera;
    private Vector2 _rect;
    private bool _subscribed;

    /// <summary>A canvas whose rectangle is the camera's view.</summary>
    public CoinPickedUpCanvas(PoolsManager pool, Camera2D camera)
    {
        _pool = pool ?? throw new ArgumentNullException(nameof(pool));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _onPickedUp = OnPickedUp;
    }

    /// <summary>The canvas rectangle's size in world units.</summary>
    public Vector2 RectSize => _rect;

    /// <summary>"+", the value in decimal, "$", with no spaces.</summary>
    public static string LabelFor(int value)
    {
        if (!Labels.TryGetValue(value, out var text))
        {
            text = "+" + value.ToString(CultureInfo.InvariantCulture) + "$";
            Labels[value] = text;
        }
        return text;
    }

    protected override void Awake()
    {
        _rect = Camera2D.ViewSize;
        Events.PlayerPickedUpCoin += _onPickedUp;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
            Events.PlayerPickedUpCoin -= _onPickedUp;
        _subscribed = false;
    }

    private const float EdgeMargin = 0.08f;

    // A label's footprint in world units ("+31$" at the shipped size), for telling two labels apart.
    private const float LabelWidth = 1.1f;
    private const float LabelHeight = 0.5f;
    private const int MaxNudges = 4;

    private readonly List<PickedUpCoinText> _showing = new();

    private void OnPickedUp(Coin coin)
    {
        var text = _pool.RetrieveElement<PickedUpCoinText>();
        text.SetText(LabelFor(coin.Value));
        text.Transform.SetParent(Transform, worldPositionStays: true);

        var screen = _camera.WorldToScreen(coin.Transform.Position);
        // Kept off the very edges so a label over a coin by the wall is never cut in half.
        float vx = Math.Clamp(screen.X / VirtualScreen.Width, EdgeMargin, 1f - EdgeMargin);
        float vy = 1f - screen.Y / VirtualScreen.Height;
        // Centred on the canvas, which sits at the view's centre.
        var at = Transform.Position + new Vector2(vx * _rect.X - _rect.X / 2f, vy * _rect.Y - _rect.Y / 2f);
        text.SetPosition(ClearOfOthers(text, at));
    }

    /// <summary>Coins picked up together would print their values over each other: a later one goes above.</summary>
    private Vector2 ClearOfOthers(PickedUpCoinText text, Vector2 at)
    {
        _showing.Clear();
        _pool.GetActiveElements(_showing);
        for (int nudge = 0; nudge < MaxNudges; nudge++)
        {
            bool overlaps = false;
            for (int i = 0; i < _showing.Count && !overlaps; i++)
            {
                var other = _showing[i];
                if (ReferenceEquals(other, text))
                    continue;
                var d = other.Transform.Position - at;
                overlaps = MathF.Abs(d.X) < LabelWidth && MathF.Abs(d.Y) < LabelHeight;
            }
            if (!overlaps)
                break;
            at.Y += LabelHeight;
        }
        _showing.Clear();
        return at;
    }
}
