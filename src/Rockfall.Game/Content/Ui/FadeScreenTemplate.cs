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

    public static FadeScreen Create(ViewContext context, UiRoot root, IConfigProviderService configs, ICoroutineRunner runner, IFrameClock clock)
    {
        var canvas = root.Add(new UiCanvas("FadeScreen") { SortOrder = SortOrder });
        return canvas.Add(new FadeScreen(context, configs, runner, clock));
    }
}
