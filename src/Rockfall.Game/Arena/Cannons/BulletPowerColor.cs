using Rockfall.Configs;
using Rockfall.Engine.Rendering;

namespace Rockfall.Arena.Cannons;

/// <summary>A bullet bottom's colour for a range of shoot power levels.</summary>
public class BulletPowerColor
{
    public Vector2Int power;
    public Color color = Color.White;
}
