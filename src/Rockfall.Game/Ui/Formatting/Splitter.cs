namespace Rockfall.Ui.Formatting;

/// <summary>Cut points in 0..1, ascending; n points divide the interval into n + 1 segments.</summary>
public class Splitter
{
    public int arrCount = 1;
    public float[] arr = { 0f };

    /// <summary>The number of cut points.</summary>
    public int CutCount => arr?.Length ?? 0;

    /// <summary>Segment <paramref name="i"/> as (low, high); (0, 0) for a segment that does not exist.</summary>
    public (float Low, float High) GetRange(int i)
    {
        int n = CutCount;
        if (n == 0 || i > n || i < 0)
            return (0f, 0f);
        if (i == n)
            return (arr[n - 1], 1f);
        if (i == 0)
            return (0f, arr[0]);
        return (arr[i - 1], arr[i]);
    }

    /// <summary>The width of segment <paramref name="i"/>.</summary>
    public float GetLength(int i)
    {
        var (low, high) = GetRange(i);
        return high - low;
    }

    /// <summary>The first segment holding <paramref name="value"/>, ends included, so a cut point belongs to the lower segment; 0 when none holds it.</summary>
    public int GetIndexOfChance(float value)
    {
        int n = CutCount;
        for (int i = 0; i <= n; i++)
        {
            var (low, high) = GetRange(i);
            if (low <= value && value <= high)
                return i;
        }
        return 0;
    }
}
