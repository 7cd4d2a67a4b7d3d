namespace Rockfall.Progression.Account;

/// <summary>Per-level lists: level n reads entry n − 1 (n when n ≤ 0), and past the end the last entry.</summary>
public static class LevelLookup
{
    public static T ForLevel<T>(IReadOnlyList<T> list, int level)
    {
        int index = level <= 0 ? level : level - 1;
        if (index > list.Count - 1)
            index = list.Count - 1;
        // Negative levels and empty lists are configuration faults and fail here.
        return list[index];
    }
}
