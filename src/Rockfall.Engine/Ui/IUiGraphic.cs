using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Ui;

/// <summary>An element drawn in a colour (images, buttons, texts), so colour tweens need not know which.</summary>
public interface IUiGraphic
{
    /// <summary>The element's tint or text colour; its alpha multiplies with the group alphas above.</summary>
    Color Color { get; set; }
}
