using System.Numerics;
using Rockfall.Engine.Loop;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;

namespace Rockfall.Engine.Tests.Ui;

internal static class UiFixtures
{
    /// <summary>Half an em per character and one em per line: widths are easy to work out by hand.</summary>
    public static readonly MonospaceTextMeasurer HalfEm = new(0.5f, 1f);

    /// <summary>Places an element by its top-left corner inside its parent's top-left corner.</summary>
    public static T Place<T>(this T element, float x, float y, float w, float h)
        where T : UiElement
    {
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.Zero;
        element.Pivot = Vector2.Zero;
        element.AnchoredPosition = new Vector2(x, y);
        element.SizeDelta = new Vector2(w, h);
        return element;
    }

    public static FrameTime Frame(float unscaledDelta, float scaledDelta = 0f) =>
        new(scaledDelta, unscaledDelta, 0, 0, 0);

    public static void AssertRect(ScreenRect expected, ScreenRect actual, float tolerance = 0.001f)
    {
        bool close = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
