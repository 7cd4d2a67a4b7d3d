using Rockfall.Engine.Input;
using Rockfall.Flow.Hub;

namespace Rockfall.Standins;

/// <summary>
/// Stands in for the play area's input surface: tells the hub of presses the interface did not take,
/// so the first touch starts the level. It follows no finger yet.
/// </summary>
public sealed class UniversalInput : IPointerTarget, IDisposable
{
    private readonly PointerInput _input;

    public UniversalInput(PointerInput input)
    {
        _input = input;
        _input.AddPlayAreaTarget(this);
    }

    public void OnPointerDown(in PointerEvent e) => Events.PointerDown.Call();

    public void OnPointerDrag(in PointerEvent e)
    {
    }

    public void OnPointerUp(in PointerEvent e) => Events.PointerUp.Call();

    public void Dispose() => _input.RemovePlayAreaTarget(this);
}
