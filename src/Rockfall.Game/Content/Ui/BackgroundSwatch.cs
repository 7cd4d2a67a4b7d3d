/*
 * Draws a background's tile from nested images: a dark frame, the lower sky colour, a gradient in
 * the upper colour and one shape on top. The icon key is first matched to a configured background,
 * whose visual key then selects the colours in BackgroundLooks. Every measure is a fraction of the
 * requested size, so the tile looks alike at any scale.
 */
using System.Numerics;
using Rockfall.Content.Scenery;
using Rockfall.Engine.Rendering;
using Rockfall.Engine.Ui;
using Rockfall.Progression.Rewards;

namespace Rockfall.Content.Ui;

/// <summary>A small picture of a background for the places that show one as a reward: its sky in a rounded tile.</summary>
public sealed class BackgroundSwatch
{
    private readonly BackgroundsConfig _backgrounds;

    public BackgroundSwatch(BackgroundsConfig backgrounds) => _backgrounds = backgrounds;

    /// <summary>The tile of the background whose icon key is <paramref name="icon"/>; an unknown key draws a plain tile.</summary>
    public UiElement Create(string? icon, float size)
    {
        // Stays in use when no icon matches, and also when the matching background's visual has no
        // look.
        var look = new BackgroundLooks.Look(UiKit.TrackColor, UiKit.PanelColor, Color.White, BackgroundLooks.Scenery.Clouds);
        foreach (var back in _backgrounds.Backgrounds)
        {
            // The search does not stop at a match, so if two backgrounds share an icon the last
            // one with a known look wins.
            if (back.icon == icon && BackgroundLooks.TryGet(back.visual, out var found))
                look = found;
        }
        var tile = new UiImage("Swatch") { TextureKey = TextureKeys.Rounded, SliceBorder = size * 0.25f, Color = UiKit.Darker(look.Top, 0.4f), SizeDelta = new Vector2(size) };
        var face = tile.Add(UiKit.Fill(new UiImage("Sky") { TextureKey = TextureKeys.Rounded, SliceBorder = size * 0.2f, Color = look.Bottom }, size * 0.06f));
        face.Add(UiKit.Fill(new UiImage("Top") { TextureKey = TextureKeys.Gradient, Color = look.Top }, size * 0.04f));
        var mark = look.Kind switch
        {
            BackgroundLooks.Scenery.Stars => new UiImage("Moon") { TextureKey = TextureKeys.Circle, Color = look.Shapes },
            BackgroundLooks.Scenery.Clouds => new UiImage("Cloud") { TextureKey = TextureKeys.Circle, Color = look.Shapes },
            _ => new UiImage("Hill") { TextureKey = TextureKeys.Circle, Color = look.Shapes },
        };
        bool high = look.Kind is BackgroundLooks.Scenery.Stars or BackgroundLooks.Scenery.Clouds;
        // Moon and cloud are centred high on the right. The hill is centred on the bottom edge
        // with its pivot at 0.55: at size 200 it is 100 high, with 55 above the edge and 45 below.
        face.Add(UiKit.Place(mark, high ? new Vector2(0.62f, 0.3f) : new Vector2(0.5f, 1f), new Vector2(0.5f, high ? 0.5f : 0.55f),
            Vector2.Zero, high ? new Vector2(size * 0.32f, size * (look.Kind == BackgroundLooks.Scenery.Stars ? 0.32f : 0.2f)) : new Vector2(size * 0.9f, size * 0.5f)));
        return tile;
    }
}
