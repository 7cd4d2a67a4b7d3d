using Rockfall.Engine.Ui;
using Rockfall.Ui.Popups;

namespace Rockfall.Content.Ui;

/// <summary>Builds the popup manager: a canvas over the screens that lives for the whole run.</summary>
public static class PopupLayerTemplate
{
    public const int SortOrder = 500;

    public static PopupManager Create(UiRoot root)
    {
        var canvas = root.Add(new UiCanvas("Popups") { SortOrder = SortOrder });
        return new PopupManager(canvas);
    }
}
