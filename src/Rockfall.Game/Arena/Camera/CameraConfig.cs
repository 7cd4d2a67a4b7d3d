using System.Numerics;
using Rockfall.Configs;
using Rockfall.Engine.Curves;

namespace Rockfall.Arena.Camera;

/// <summary>
/// The main camera's states and its shake (content/config/MainCamera.json). The shake curves are drawn over the
/// shake's progress 0..1, whatever its length.
/// </summary>
public class CameraConfig : IValidatedConfig
{
    public const string FileName = "MainCamera.json";

    public List<CameraState> States = new();
    public AnimationCurve camShakeX = AnimationCurve.Constant(0f);
    public AnimationCurve camShakeY = AnimationCurve.Constant(0f);
    public AnimationCurve camShakeZ = AnimationCurve.Constant(0f);
    public float multiplier = 1f;
    public bool randomize = true;
    public Vector2 duraton = new(0.2f, 0.5f);
    public float maxStoneMassShake = 100f;
    public float deathShake = 2f;

    /// <summary>Both states the game asks for need an entry; the shake's mass scale must be above 0.</summary>
    public void Validate(ConfigCheck check)
    {
        bool game = false, nonGame = false;
        foreach (var s in States)
        {
            game |= s.State == CameraGameState.Game;
            nonGame |= s.State == CameraGameState.NonGame;
        }
        check.That(game && nonGame, nameof(States), "needs a Game and a NonGame entry");
        check.Positive(maxStoneMassShake, nameof(maxStoneMassShake));
    }
}
