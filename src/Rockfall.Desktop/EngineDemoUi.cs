/*
 * Assembles the demo interface as a fresh UiRoot on each call: one canvas holding a progress
 * track, two badges and a play button. Everything is placed from the bottom centre of the canvas,
 * and children with anchors from zero to one stretch over their parent. The values shown are
 * fixed, and a click on the button only writes a log line.
 */
using System.Numerics;
using Rockfall.Engine.Logging;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;

namespace Rockfall.Desktop;

/// <summary>The demo's interface: a progress bar between two badges and a play button with a shine.</summary>
internal static class EngineDemoUi
{
    public static UiRoot Build()
    {
        var root = new UiRoot();
        var canvas = root.Add(new UiCanvas("DemoCanvas"));

        // The slice border of 22 is half the height of 44, so the rounded ends meet with no
        // straight side; change the two together.
        var track = canvas.Add(new UiImage("Track")
        {
            TextureKey = TextureKeys.Rounded,
            SliceBorder = 22,
            Color = Color.Black.WithAlpha(0.35f),
            AnchorMin = new Vector2(0.5f, 0f),
            AnchorMax = new Vector2(0.5f, 0f),
            AnchoredPosition = new Vector2(0, 470),
            SizeDelta = new Vector2(600, 44),
        });
        // Stretched over the track and inset by 8 on each side, which leaves 584 by 28; a fill of
        // 0.62 shows about 362 of that width.
        track.Add(new UiImage("Fill")
        {
            Color = Color.HexOrThrow("#7BD389"),
            FillMethod = UiFillMethod.Horizontal,
            FillAmount = 0.62f,
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.One,
            OffsetMin = new Vector2(8, 8),
            OffsetMax = new Vector2(-8, -8),
        });
        // At 360 from the centre, a badge 110 wide has its inner edge at 305, just clear of the
        // track's end at 300.
        Badge(canvas, "Current", -360, "4");
        Badge(canvas, "Next", 360, "5");

        var button = canvas.Add(new UiButton("Play")
        {
            TextureKey = TextureKeys.Rounded,
            SliceBorder = 56,
            Color = Color.HexOrThrow("#F25F5C"),
            AnchorMin = new Vector2(0.5f, 0f),
            AnchorMax = new Vector2(0.5f, 0f),
            AnchoredPosition = new Vector2(0, 1420),
            SizeDelta = new Vector2(560, 150),
            Shine = new UiShine { Enabled = true, Width = 90 },
        });
        button.Add(new UiText("Label", "PLAY")
        {
            FontSize = 84,
            AlignX = UiHorizontalAlignment.Center,
            AlignY = UiVerticalAlignment.Middle,
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.One,
        });
        button.Clicked += () => Log.Info("Play clicked");
        return root;
    }

    /// <summary>
    /// The vertical position of 470 repeats the track's, so moving the bar means changing both.
    /// </summary>
    private static void Badge(UiCanvas canvas, string name, float x, string number)
    {
        var badge = canvas.Add(new UiImage(name)
        {
            TextureKey = TextureKeys.Circle,
            Color = Color.HexOrThrow("#FFE066"),
            AnchorMin = new Vector2(0.5f, 0f),
            AnchorMax = new Vector2(0.5f, 0f),
            AnchoredPosition = new Vector2(x, 470),
            SizeDelta = new Vector2(110, 110),
        });
        badge.Add(new UiText("Number", number)
        {
            FontSize = 60,
            Color = Color.HexOrThrow("#5B3A00"),
            AlignX = UiHorizontalAlignment.Center,
            AlignY = UiVerticalAlignment.Middle,
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.One,
        });
    }
}
