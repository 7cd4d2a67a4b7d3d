using System.Numerics;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Loop;

namespace Rockfall.Engine.Input;

/// <summary>
/// Collects raw pointer events from the backend and, at the start of each frame, maps them to the virtual screen
/// and routes them: the UI first, then the play area. A press stays with whoever took its down event.
/// </summary>
public sealed class PointerInput
{
    private enum Capture
    {
        None,
        Ui,
        PlayArea,
    }

    private readonly record struct RawEvent(PointerPhase Phase, Vector2 WindowPosition, bool AtLastPosition, bool IsVirtual = false);

    private readonly List<RawEvent> _raw = new();
    private readonly SystemList<IPointerTarget> _targets = new();
    private IScreenMapping _mapping = IdentityScreenMapping.Instance;
    private Capture _capture;
    private Vector2 _lastWindowPosition;

    /// <summary>What game code polls.</summary>
    public PointerState State { get; } = new();

    /// <summary>Window to virtual pixels; the backend sets its letterbox here.</summary>
    public IScreenMapping Mapping
    {
        get => _mapping;
        set => _mapping = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Offered every event first; returns true when the UI took it (a down taken here keeps the press for the UI).</summary>
    public Func<PointerEvent, bool>? UiRouter { get; set; }

    /// <summary>Adds a play-area listener (called in the order added).</summary>
    public void AddPlayAreaTarget(IPointerTarget target) => _targets.Add(target);

    public bool RemovePlayAreaTarget(IPointerTarget target) => _targets.Remove(target);

    /// <summary>A press at a window pixel, from the backend.</summary>
    public void PushDown(Vector2 windowPixel) => Push(PointerPhase.Down, windowPixel);

    /// <summary>A move to a window pixel, from the backend.</summary>
    public void PushMove(Vector2 windowPixel) => Push(PointerPhase.Move, windowPixel);

    /// <summary>A release at a window pixel, from the backend.</summary>
    public void PushUp(Vector2 windowPixel) => Push(PointerPhase.Up, windowPixel);

    /// <summary>A pointer event already in virtual-screen pixels (the keyboard's and pad's pointer).</summary>
    public void PushVirtual(PointerPhase phase, Vector2 virtualPixel)
    {
        if (!float.IsFinite(virtualPixel.X) || !float.IsFinite(virtualPixel.Y)) return;
        _raw.Add(new RawEvent(phase, virtualPixel, AtLastPosition: false, IsVirtual: true));
    }

    /// <summary>Ends a held press where the pointer last was (focus lost, pause), so no listener waits for an up.</summary>
    public void CancelPress() => _raw.Add(new RawEvent(PointerPhase.Up, default, AtLastPosition: true));

    /// <summary>Maps and routes the events pushed since the last frame.</summary>
    internal void ProcessFrame()
    {
        State.WentDownThisFrame = false;
        State.WentUpThisFrame = false;
        for (int i = 0; i < _raw.Count; i++)
        {
            var raw = _raw[i];
            PointerEvent e;
            if (raw.IsVirtual)
            {
                e = new PointerEvent(raw.Phase, raw.WindowPosition, raw.WindowPosition, false);
            }
            else
            {
                var window = raw.AtLastPosition ? _lastWindowPosition : raw.WindowPosition;
                _lastWindowPosition = window;
                e = new PointerEvent(raw.Phase, _mapping.WindowToVirtual(window), window, false);
            }
            switch (raw.Phase)
            {
                case PointerPhase.Down: HandleDown(e); break;
                case PointerPhase.Move: HandleMove(e); break;
                case PointerPhase.Up: HandleUp(e); break;
            }
        }
        _raw.Clear();
    }

    private void Push(PointerPhase phase, Vector2 windowPixel)
    {
        if (!float.IsFinite(windowPixel.X) || !float.IsFinite(windowPixel.Y)) return;
        _raw.Add(new RawEvent(phase, windowPixel, AtLastPosition: false));
    }

    private void HandleDown(PointerEvent e)
    {
        State.Position = e.Position;
        if (State.IsDown)
        {
            // A second down without an up (a lost release): treat it as a move of the held press.
            HandleMove(e with { Phase = PointerPhase.Move });
            return;
        }
        e = e with { IsPressed = true };
        State.IsDown = true;
        State.WentDownThisFrame = true;
        if (OfferToUi(e))
        {
            _capture = Capture.Ui;
            State.PressTakenByUi = true;
            return;
        }
        _capture = Capture.PlayArea;
        State.PressTakenByUi = false;
        var targets = _targets.Snapshot();
        for (int i = 0; i < targets.Length; i++)
        {
            try { targets[i].OnPointerDown(in e); }
            catch (Exception ex) { Log.Exception($"{targets[i].GetType().Name}.OnPointerDown failed", ex); }
        }
    }

    private void HandleMove(PointerEvent e)
    {
        State.Position = e.Position;
        e = e with { IsPressed = State.IsDown };
        switch (_capture)
        {
            case Capture.PlayArea:
                var targets = _targets.Snapshot();
                for (int i = 0; i < targets.Length; i++)
                {
                    try { targets[i].OnPointerDrag(in e); }
                    catch (Exception ex) { Log.Exception($"{targets[i].GetType().Name}.OnPointerDrag failed", ex); }
                }
                break;
            default:
                OfferToUi(e);
                break;
        }
    }

    private void HandleUp(PointerEvent e)
    {
        if (!State.IsDown) return;
        State.Position = e.Position;
        State.IsDown = false;
        State.WentUpThisFrame = true;
        var capture = _capture;
        _capture = Capture.None;
        if (capture == Capture.Ui)
        {
            OfferToUi(e);
            return;
        }
        var targets = _targets.Snapshot();
        for (int i = 0; i < targets.Length; i++)
        {
            try { targets[i].OnPointerUp(in e); }
            catch (Exception ex) { Log.Exception($"{targets[i].GetType().Name}.OnPointerUp failed", ex); }
        }
    }

    private bool OfferToUi(in PointerEvent e)
    {
        var router = UiRouter;
        if (router == null) return false;
        try { return router(e); }
        catch (Exception ex)
        {
            Log.Exception("The UI failed to handle a pointer event", ex);
            return false;
        }
    }
}
