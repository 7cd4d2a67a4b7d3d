namespace Rockfall.Flow.Sound;

/// <summary>The effect sounds other code asks for by kind.</summary>
public enum SoundType
{
    None = 0,
    ButtonClick = 1,
    Upgrade = 2,
    SwitchTab = 3,
    PickUpCoin = 4,
    PickUpSkill = 5,
    CollectGem = 6,
    CollectExp = 7,
    TypeLetter = 8,
    GameComplete = 9,
    LevelUp = 10,
}
