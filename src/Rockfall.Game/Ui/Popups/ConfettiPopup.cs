/*
 * Draws confetti as a fixed set of images whose state lives in an array of structs. The
 * constructor scatters the pieces above the screen, and showing subscribes Step to the frame
 * source, which then moves each piece and wraps it back to the top. Hiding starts from the model's
 * OnHide, skips the base animation and ends in the base class destroying the popup, where
 * OnDestroy drops the frame subscription and the model handler.
 */
using System.Numerics;
using R3;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Rendering;
using Rockfall.Flow.Routines;
using Rockfall.Engine.Ui;
using Rockfall.Ui.Binding;

namespace Rockfall.Ui.Popups;

/// <summary>
/// Paper pieces falling and turning over the screen; it shows and hides at once and takes no presses. The
/// pieces are made once and each frame only moves them.
/// </summary>
public sealed class ConfettiPopup : PopupBase
{
    private static readonly Color[] Colors =
    {
        Color.HexOrThrow("#FFC83D"), Color.HexOrThrow("#4CC36B"), Color.HexOrThrow("#4A90E2"),
        Color.HexOrThrow("#FF8A3D"), Color.HexOrThrow("#9B6BFF"), Color.HexOrThrow("#FF5E8A"),
    };

    private readonly Piece[] _pieces;
    private ConfettiPopupModel? _viewModel;
    private IDisposable? _frames;

    private readonly IFrameClock _clock;

    public ConfettiPopup(ViewContext context, int count, IRandom random, IFrameClock clock)
        : base(context, "ConfettiPopup")
    {
        _clock = clock;
        // With the backdrop and panel off and the pieces not blocking raycasts, presses reach
        // whatever lies under the confetti.
        Backdrop.IsActive = false;
        Panel.IsActive = false;
        _pieces = new Piece[count];
        for (int i = 0; i < count; i++)
        {
            var image = Add(new UiImage("Piece" + i)
            {
                TextureKey = TextureKeys.Rounded,
                SliceBorder = 4f,
                Color = Colors[i % Colors.Length],
                SizeDelta = new Vector2(18f + random.Range(0, 14), 30f + random.Range(0, 16)),
                BlocksRaycasts = false,
                AnchorMin = Vector2.Zero,
                AnchorMax = Vector2.Zero,
                Pivot = new Vector2(0.5f),
            });
            // Y grows downwards, so a negative start lies above the top edge; the spread of about
            // 1400 units makes the pieces arrive over time rather than in one row.
            _pieces[i] = new Piece(image,
                new Vector2(random.Range(0, (int)UiCanvas.ReferenceWidth), -random.Range(0, 1400) - 40f),
                new Vector2(random.Range(-120, 121), 380f + random.Range(0, 420)),
                random.Range(-360, 361));
        }
    }

    public void Inject(ConfettiPopupModel model)
    {
        _viewModel = model;
        model.OnHide += OnModelHide;
    }

    protected override void OnStartShowing()
    {
        Alpha = 1f;
        _frames = Observable.EveryUpdate(Context.Frames).Subscribe(this, static (_, popup) => popup.Step());
        OnFinishShowing();
    }

    protected override void OnStartHiding() => OnFinishHiding();

    private void OnModelHide() => Hide(null);

    private void Step()
    {
        // Unscaled time keeps the paper falling even while the game's time scale is zero.
        float dt = _clock.Time.UnscaledDeltaTime;
        for (int i = 0; i < _pieces.Length; i++)
        {
            // Piece is a struct, so the ref is needed: a plain local would be a copy and the
            // movement would be lost.
            ref var p = ref _pieces[i];
            p.At += p.Velocity * dt;
            // A piece 61 units below the bottom goes to 139 above the top, so the jump happens out
            // of sight.
            if (p.At.Y > UiCanvas.ReferenceHeight + 60f)
                p.At.Y -= UiCanvas.ReferenceHeight + 200f;
            // The sway is added only to the drawn position, up to 30 units either way, so it never
            // builds up in At.
            p.Image.AnchoredPosition = new Vector2(p.At.X + MathF.Sin(p.At.Y * 0.01f) * 30f, p.At.Y);
            // Turning over: the piece narrows and widens as it spins.
            p.Phase += p.Spin * dt * (MathF.PI / 180f);
            // The cosine gives full width at 0 degrees, none at 90 and a mirrored piece at 180.
            p.Image.LocalScale = new Vector2(MathF.Cos(p.Phase), 1f);
        }
    }

    protected override void OnDestroy()
    {
        _frames?.Dispose();
        if (_viewModel != null)
            _viewModel.OnHide -= OnModelHide;
        base.OnDestroy();
    }

    private struct Piece
    {
        public readonly UiImage Image;
        public Vector2 At;
        public readonly Vector2 Velocity;
        public readonly float Spin;
        public float Phase;

        public Piece(UiImage image, Vector2 at, Vector2 velocity, float spin)
        {
            Image = image;
            At = at;
            Velocity = velocity;
            Spin = spin;
            Phase = 0f;
        }
    }
}
