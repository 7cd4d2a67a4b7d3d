using System.Numerics;
using Rockfall.Arena.Camera;
using Rockfall.Engine.Curves;

namespace Rockfall.Configs;

/// <summary>
/// The main camera's states and its shake (content/config/MainCamera.json). The shake curves are drawn over the
/// shake's progress 0..1, whatever its length.
/// </summary>
public class CameraConfig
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

    /// <summary>Why the camera cannot be used, or null when it can: both states need an entry.</summary>
    public string? Validate()
    {
        bool game = false, nonGame = false;
        foreach (var s in States)
        {
            game |= s.State == CameraGameState.Game;
            nonGame |= s.State == CameraGameState.NonGame;
        }
        if (!game || !nonGame)
            return "MainCamera needs a Game and a NonGame state";
        if (maxStoneMassShake <= 0f)
            return "MainCamera's maxStoneMassShake must be above 0";
        return null;
    }
}
