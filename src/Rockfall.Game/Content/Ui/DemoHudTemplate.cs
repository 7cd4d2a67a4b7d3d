using System.Numerics;
using Rockfall.Ui.Screens;

namespace Rockfall.Content.Ui;

/// <summary>Builds "Ui/DemoHUD": the first run's tutorial screen.</summary>
public static class DemoHudTemplate
{
    public static DemoHud Create(UiServices ui)
    {
        var hud = new HudCanvas(ui.Root, "DemoHUD", GameHudTemplate.SortOrder);
        var tutorial = GameHudTemplate.BuildTutorial(ui.View, "demo.tap", "tutorial.hint");
        UiKit.Place(tutorial, new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 520f));
        var screen = UiKit.Fill(new DemoScreen(ui.View, "DemoScreen", tutorial));
        screen.Add(tutorial);
        hud.Add(screen);
        screen.Inject(ui.Models.GetScreen<DemoScreenModel>());
        return new DemoHud(hud, screen);
    }
}
