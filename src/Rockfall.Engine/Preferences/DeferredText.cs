namespace Rockfall.Engine.Preferences;

/// <summary>
/// Stored text that its owner makes only when it is needed (a save being encoded, a plain read), from a value
/// it keeps; a value that changes every frame then costs no text until the store writes.
/// </summary>
internal abstract class DeferredText
{
    /// <summary>The text as it stands now; valid until the owner's value next changes.</summary>
    public abstract ReadOnlySpan<char> Text { get; }
}
