using System.Collections;
using System.Numerics;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Routines;
using Rockfall.Engine.Tweens;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Routines;
using Rockfall.Flow.Sound;
using Rockfall.Progression.Wallet;

namespace Rockfall.Ui.Flying;

/// <summary>
/// One flying image of a resource: it bursts out from where the level ended, flies along a curve to its
/// counter growing to the counter's size, and lands: the collect sound plays and its callback runs.
/// </summary>
public sealed partial class MovedResource
{
    private readonly UiImage _image;
    private readonly MovedResourceServices _services;
    private Action? _onMoveComplete;
    private RoutineHandle _flight;

    /// <param name="image">The image, already placed under the panel, which fills the canvas from its top-left corner.</param>
    public MovedResource(UiImage image, MovedResourceServices services)
    {
        _image = image;
        _services = services;
    }

    public ResourceId Resource { get; private set; }

    public UiImage Image => _image;

    /// <summary>True once the image has landed (or was destroyed and credited its portion).</summary>
    public bool Landed { get; private set; }

    /// <summary>Raised after landing, when the image is to be removed.</summary>
    public event Action<MovedResource>? Finished;

    public void StartMovement(Vector3 position, ResourceId resource, TimingConfig timings, UiElement? target, Action onMoveComplete)
    {
        Resource = resource;
        _onMoveComplete = onMoveComplete;
        // An image that brought its own look (an icon built from shapes) keeps it.
        _image.TextureKey ??= _services.Icons.GetIcon(resource);
        _image.AnchorMin = Vector2.Zero;
        _image.AnchorMax = Vector2.Zero;
        _image.Pivot = new Vector2(0.5f, 0.5f);
        _image.SizeDelta = new Vector2(_services.Settings.StartSize, _services.Settings.StartSize);
        _image.AnchoredPosition = _services.Camera.WorldToScreen(new Vector2(position.X, position.Y));
        if (target == null)
        {
            Land(playEffects: true);
            return;
        }
        _flight = _services.Runner.StartCoroutine(Fly(timings, target));
    }

    /// <summary>Ends the image where it is; a portion still in the air is credited silently, never lost.</summary>
    public void Destroy()
    {
        _services.Runner.StopCoroutine(_flight);
        _flight = RoutineHandle.None;
        if (!Landed)
            Land(playEffects: false);
    }

    private IEnumerator Fly(TimingConfig timings, UiElement target)
    {
        // The movements work in the screen plane with y up, so "left of the travel" is a counter-clockwise turn.
        var from = ToPlane(_image.AnchoredPosition);
        int angle = _services.Random.Range(0, 360);
        float distance = _services.Random.Range(_services.Settings.Explosion.movementSize.X, _services.Settings.Explosion.movementSize.Y);
        var burst = new ExplosionFromCenterMovement(_services.Settings.Explosion, from, ExplosionFromCenterMovement.Target(from, angle, distance));
        yield return CoroutineExtention.StartLerp(_services.Clock, timings.explosionDuration, p => _image.AnchoredPosition = ToPlane(burst.Evaluate(p)));

        var movements = _services.Settings.Movements;
        var movement = movements.Length > 0 ? movements[_services.Random.Range(0, movements.Length)] : new DirectCurvedMovement.Config();
        var start = ToPlane(_image.AnchoredPosition);
        // The counter's place when the flight starts: a counter that moves later is not followed.
        var rect = target.Rect;
        var curve = new DirectCurvedMovement(movement, start, ToPlane(rect.Center));
        var startSize = _image.SizeDelta;
        var endSize = rect.Size;
        yield return CoroutineExtention.StartLerp(_services.Clock, timings.moveToTargetDuration, p =>
        {
            _image.AnchoredPosition = ToPlane(curve.Evaluate(p));
            _image.SizeDelta = Vector2.Lerp(startSize, endSize, EaseFunctions.Evaluate(_services.Settings.SizeEase, p));
        });
        _flight = RoutineHandle.None;
        Land(playEffects: true);
    }

    private void Land(bool playEffects)
    {
        if (Landed)
            return;
        Landed = true;
        if (playEffects)
        {
            var sound = _services.Icons.GetCollectSound(Resource);
            if (sound != SoundType.None)
                _services.Sound.PlaySound(sound);
        }
        var complete = _onMoveComplete;
        _onMoveComplete = null;
        complete?.Invoke();
        Finished?.Invoke(this);
    }

    // Canvas pixels have y down; the plane of the movements has y up. The flip is its own inverse.
    private static Vector2 ToPlane(Vector2 canvas) => new(canvas.X, VirtualScreen.Height - canvas.Y);
}
