namespace Rockfall.Engine.Input;

/// <summary>A play-area listener: gets the presses the UI did not take, their drags and their release.</summary>
public interface IPointerTarget
{
    void OnPointerDown(in PointerEvent e);

    /// <summary>The pointer moved while a press that began in the play area is held.</summary>
    void OnPointerDrag(in PointerEvent e);

    void OnPointerUp(in PointerEvent e);
}
