/*
 * Tells GenerateStone a stone's size, where mass beyond currentMass becomes inner mass for
 * children.
 */
namespace Rockfall.Arena.Generator;

/// <summary>One size class of stone.</summary>
public class StoneConfig
{
    public float scale = 1f;
    public int currentMass = 1;
    public int minMass = 1;
    public int maxInnerMass;

    public int MaxMass => currentMass + maxInnerMass;
}
