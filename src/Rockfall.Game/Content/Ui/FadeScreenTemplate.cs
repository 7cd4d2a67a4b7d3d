using System.Numerics;
using Rockfall.Configs;
using Rockfall.Engine.Routines;
using Rockfall.Engine.Ui;
using Rockfall.Flow.Routines;
using Rockfall.Ui.Binding;
using Rockfall.Ui.Fade;

namespace Rockfall.Content.Ui;

/// <summary>Builds "Ui/FadeScreen": the cover over everything but the engine's own banner, for the whole run.</summary>
public static class FadeScreenTemplate
{
    public const int SortOrder = 900;

    public static FadeScreen Create(
        ViewContext context, UiRoot root, IConfigProviderService configs, ICoroutineRunner runner, IFrameClock clock, TimeProvider unscaledTime)
    {
        var canvas = root.Add(new UiCanvas("FadeScreen") { SortOrder = SortOrder });
        // Left-aligned from a fixed start, so the word stays put while the full stops come and go.
        var loading = UiKit.Place(UiKit.Label("Loading", "Loading", 64f, align: UiHorizontalAlignment.Left),
            new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-150f, 0f), new Vector2(420f, 90f));
        return canvas.Add(new FadeScreen(context, configs, runner, clock, loading, unscaledTime));
    }
}
