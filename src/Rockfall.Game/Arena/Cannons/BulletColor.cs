using Rockfall.Engine.Rendering;
using Rockfall.Progression.Rewards;

namespace Rockfall.Arena.Cannons;

/// <summary>A bullet body's colour over one kind of background.</summary>
public class BulletColor
{
    public BackColorType backType;
    public Color color = Color.White;
}
