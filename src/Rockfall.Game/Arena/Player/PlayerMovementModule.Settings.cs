namespace Rockfall.Arena.Player;

public partial class PlayerMovementModule
{
    /// <summary>How fast the unit steers toward the finger and how far it keeps from the screen edges.</summary>
    public class Settings
    {
        public float MoveSpeed;
        public float BoundOffset;
    }
}
