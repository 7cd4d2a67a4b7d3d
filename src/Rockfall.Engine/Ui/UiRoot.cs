using System.Numerics;
using Rockfall.Engine.Loop;

namespace Rockfall.Engine.Ui;

/// <summary>
/// The stack of canvases (screens under popups under banners): drawn in ascending sort order, pointers
/// offered to the topmost canvas first. The input layer sends a pointer to the play area only when this returns false.
/// </summary>
public sealed class UiRoot : IFrameSystem
{
    private readonly List<UiCanvas> _canvases = new();
    private float _pixelScale = 1f;
    private ITextMeasurer _textMeasurer = MonospaceTextMeasurer.Default;
    private UiCanvas? _captured;
    private bool _otherPress;

    /// <summary>The canvases in draw order (lowest sort order first; equal orders keep their adding order).</summary>
    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    /// <summary>The measurer given to every canvas, now and when added.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _textMeasurer = value;
            for (int i = 0; i < _canvases.Count; i++)
                _canvases[i].TextMeasurer = value;
        }
    }

    /// <summary>Adds a canvas, taking it from another root if need be.</summary>
    public UiCanvas Add(UiCanvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (canvas.Root == this)
            return canvas;
        canvas.Root?.Remove(canvas);
        canvas.Root = this;
        canvas.TextMeasurer = _textMeasurer;
        canvas.PixelScale = _pixelScale;
        _canvases.Add(canvas);
        Resort();
        return canvas;
    }

    /// <summary>Removes a canvas; a press it held is cancelled.</summary>
    public bool Remove(UiCanvas canvas)
    {
        if (!_canvases.Remove(canvas))
            return false;
        canvas.Root = null;
        if (_captured == canvas)
        {
            canvas.CancelPointer();
            _captured = null;
        }
        return true;
    }

    /// <summary>Window pixels per unit the canvases are drawn at, handed to each (the host sets it every frame).</summary>
    public float PixelScale
    {
        get => _pixelScale;
        set
        {
            _pixelScale = value > 0f ? value : 1f;
            for (int i = 0; i < _canvases.Count; i++)
                _canvases[i].PixelScale = _pixelScale;
        }
    }

    /// <summary>Rebuilds every canvas's dirty layout now.</summary>
    public void UpdateLayout()
    {
        for (int i = 0; i < _canvases.Count; i++)
            _canvases[i].UpdateLayout();
    }

    public void Tick(in FrameTime time)
    {
        for (int i = 0; i < _canvases.Count; i++)
            _canvases[i].Tick(time);
    }

    /// <summary>Clears the list and fills it with every active canvas's commands, bottom canvas first.</summary>
    public void CollectDrawCommands(List<UiDrawCommand> commands)
    {
        commands.Clear();
        for (int i = 0; i < _canvases.Count; i++)
            _canvases[i].CollectDrawCommands(commands);
    }

    /// <summary>True when a canvas took the press; the topmost canvas is asked first.</summary>
    public bool PointerDown(Vector2 canvasPixel)
    {
        CancelPointer();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            UiCanvas canvas = _canvases[i];
            if (canvas.HitTestAt(canvasPixel) != null && canvas.PointerDown(canvasPixel))
            {
                _captured = canvas;
                return true;
            }
        }
        _otherPress = true;
        return false;
    }

    /// <summary>
    /// During a press, true when the UI holds it (a press on the play area stays there, even over buttons);
    /// otherwise true when the pointer is over UI that takes pointers.
    /// </summary>
    public bool PointerMove(Vector2 canvasPixel)
    {
        if (_captured != null)
            return _captured.PointerMove(canvasPixel);
        if (_otherPress)
            return false;
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            if (_canvases[i].HitTestAt(canvasPixel) != null)
                return true;
        }
        return false;
    }

    /// <summary>True when the press belonged to the UI (a click may happen here).</summary>
    public bool PointerUp(Vector2 canvasPixel)
    {
        UiCanvas? captured = _captured;
        _captured = null;
        _otherPress = false;
        return captured != null && captured.PointerUp(canvasPixel);
    }

    /// <summary>Forgets a held press without clicking.</summary>
    public void CancelPointer()
    {
        _captured?.CancelPointer();
        _captured = null;
        _otherPress = false;
    }

    internal void Resort()
    {
        // Insertion sort: stable, so equal orders keep their adding order, and allocation-free.
        for (int i = 1; i < _canvases.Count; i++)
        {
            UiCanvas c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }
}
