using Rockfall.Engine.Tweens;

namespace Rockfall.Ui.Binding;

/// <summary>Reads the ease names written in configuration assets.</summary>
public static class EaseNames
{
    /// <summary>The ease of that name (case ignored); an unknown or empty name reads as the fallback.</summary>
    public static Ease Parse(string? name, Ease fallback = Ease.Linear) =>
        !string.IsNullOrEmpty(name) && Enum.TryParse(name, ignoreCase: true, out Ease ease) && Enum.IsDefined(ease)
            ? ease
            : fallback;
}
