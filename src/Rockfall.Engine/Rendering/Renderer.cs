using Rockfall.Engine.Scenes;

namespace Rockfall.Engine.Rendering;

/// <summary>A behaviour that draws its object in the world; lower sorting orders are drawn first (further back).</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Draw order: lower first; equal orders keep the order the renderers were created in.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Draws the object for this frame.</summary>
    public abstract void Draw(RenderContext context);
}
