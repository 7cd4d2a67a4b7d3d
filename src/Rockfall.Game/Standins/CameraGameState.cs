namespace Rockfall.Standins;

/// <summary>The camera's two positions; stands in until the arena camera is built.</summary>
public enum CameraGameState
{
    NonGame = 0,
    Game = 1,
}
