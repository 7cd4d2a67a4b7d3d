namespace Rockfall.Configs;

/// <summary>Two integers, a lowest and a highest value as the assets write them.</summary>
public struct Vector2Int
{
    public int x;
    public int y;

    public Vector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
