using R3;

namespace Rockfall.Progression.Account;

/// <summary>The player's account level, derived from the total experience.</summary>
public interface IAccountLevel
{
    /// <summary>The level went up since the flag was last cleared.</summary>
    bool HasLevelUp { get; set; }

    /// <summary>The account level, from 1.</summary>
    ReadOnlyReactiveProperty<int> Level { get; }

    /// <summary>Experience gathered within the current level.</summary>
    ReadOnlyReactiveProperty<int> EXP { get; }

    /// <summary>Experience the current level needs in all.</summary>
    ReadOnlyReactiveProperty<int> EXPAmount { get; }
}
