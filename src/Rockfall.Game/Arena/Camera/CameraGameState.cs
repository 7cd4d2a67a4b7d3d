namespace Rockfall.Arena.Camera;

/// <summary>The camera's two resting positions: play, and everything else.</summary>
public enum CameraGameState
{
    NonGame = 0,
    Game = 1,
}
