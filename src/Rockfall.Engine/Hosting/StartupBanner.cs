/*
 * Shows a text panel on its own canvas and lets a tween take it away. Show adds the canvas to the
 * runtime's interface root at once and returns it; the tween waits, fades the panel's alpha to 0
 * and then removes the canvas.
 */
using System.Numerics;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Tweens;
using Rockfall.Engine.Ui;

namespace Rockfall.Engine.Hosting;

/// <summary>A one-time notice over everything (the save could not be read, nothing will be saved), fading after a while.</summary>
public static class StartupBanner
{
    /// <summary>
    /// The wait before the fade; with the 0.6 s fade the canvas goes after about 8.6 s.
    /// </summary>
    public const float ShownSeconds = 8f;

    public static UiCanvas Show(EngineRuntime runtime, string text)
    {
        var canvas = new UiCanvas("StartupBanner") { SortOrder = 10_000 };
        // The panel does not block raycasts, so presses can reach what lies under the notice.
        var panel = canvas.Add(new UiImage("Panel")
        {
            TextureKey = TextureKeys.Rounded,
            SliceBorder = 28,
            Color = new Color(0.08f, 0.09f, 0.16f, 0.92f),
            AnchorMin = new Vector2(0.5f, 0f),
            AnchorMax = new Vector2(0.5f, 0f),
            Pivot = new Vector2(0.5f, 0f),
            AnchoredPosition = new Vector2(0f, 60f),
            SizeDelta = new Vector2(980f, 220f),
            BlocksRaycasts = false,
        });
        panel.Add(new UiText("Message")
        {
            Text = text,
            FontSize = 44,
            MinFontSize = 24,
            AutoSize = true,
            Wrap = true,
            AlignX = UiHorizontalAlignment.Center,
            AlignY = UiVerticalAlignment.Middle,
            Color = Color.White,
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.One,
            OffsetMin = new Vector2(36f, 24f),
            OffsetMax = new Vector2(-36f, -24f),
        });
        runtime.Ui.Add(canvas);
        // Unscaled time keeps the countdown independent of the game's time scale.
        runtime.Tweens.To(() => panel.GroupAlpha, a => panel.GroupAlpha = a, 0f, 0.6f)
            .SetDelay(ShownSeconds)
            .SetUpdate(unscaled: true)
            .OnComplete(() => runtime.Ui.Remove(canvas));
        return canvas;
    }
}
