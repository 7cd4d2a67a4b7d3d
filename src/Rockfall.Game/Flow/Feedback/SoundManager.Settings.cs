using System.Numerics;

namespace Rockfall.Flow.Feedback;

public sealed partial class SoundManager
{
    /// <summary>The clips (sound resource paths) and the shot sound's pitch range and drift.</summary>
    public class Settings
    {
        public string clickClip = "";
        public string tabChangedClip = "";
        public string upgradeSucceedClip = "";
        public string upgradeFailedClip = "";
        public string pickedUpCoinClip = "";
        public string pickedUpSkillClip = "";
        public string collectExp = "";
        public string collectGems = "";
        public string shootClip = "";

        /// <summary>Lowest and highest pitch of the shot sound.</summary>
        public Vector2 shootPitch = new(1f, 1f);

        /// <summary>x: pitch lost per physics step; y: pitch gained per shot.</summary>
        public Vector2 shootPitchSpeedUpDown;

        public string stoneCrashClip = "";
        public string typeLetterClip = "";
        public string gameOverClip = "";
        public string gameCompleteClip = "";
        public string levelUpClip = "";
        public string backClip = "";
    }
}
