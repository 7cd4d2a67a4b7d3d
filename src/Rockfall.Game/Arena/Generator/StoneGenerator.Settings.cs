using System.Numerics;
using Rockfall.Configs;

namespace Rockfall.Arena.Generator;

public partial class StoneGenerator
{
    /// <summary>The stone size classes (largest first), the paired spawn and entry points, and the stone template's values.</summary>
    public class StoneGeneratorSettings
    {
        public List<StoneConfig> stones = new();
        public Vector3[] StartPoints = Array.Empty<Vector3>();
        public Vector3[] EndPoints = Array.Empty<Vector3>();
        public float StartMovementLerpSpeed = 2f;
        public StoneTemplateConfig stoneTemplate = new();
    }
}
