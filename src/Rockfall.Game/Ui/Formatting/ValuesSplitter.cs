using System.Globalization;
using System.Text;
using Rockfall.Engine.Hosting;
using Rockfall.Engine.Logging;

namespace Rockfall.Ui.Formatting;

/// <summary>A splitter with one value per segment: a weighted table that a chance in 0..1 picks from.</summary>
public abstract class ValuesSplitter<T> : Splitter
{
    public T[] values;

    protected ValuesSplitter()
    {
        values = new T[] { DefaultValue };
    }

    /// <summary>The value new segments get.</summary>
    protected virtual T DefaultValue => default!;

    /// <summary>The value of the segment the chance falls into.</summary>
    public T GetValueOfChance(float f)
    {
        int index = GetIndexOfChance(f);
        var table = values;
        if (table == null || table.Length == 0)
        {
            Log.Error("Splitter has no values; returned the default");
            return DefaultValue;
        }
        if (index >= table.Length)
        {
            // An asset with fewer values than segments: the last value stands for the missing ones.
            Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "Splitter has {0} values for {1} segments", table.Length, CutCount + 1));
            index = table.Length - 1;
        }
        return table[index];
    }

    /// <summary>The value of a uniform draw in 0..1, both ends possible.</summary>
    public T GetRandomValue(IRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return GetValueOfChance(random.Range(0f, 1f));
    }

    /// <summary>The cut points as text joined by ":"; setting it resizes to the number of parts and reads each.</summary>
    public string SplitterValues
    {
        get
        {
            var builder = new StringBuilder();
            int n = CutCount;
            for (int i = 0; i < n; i++)
            {
                if (i > 0)
                    builder.Append(':');
                builder.Append(arr[i].ToString(CultureInfo.InvariantCulture));
            }
            return builder.ToString();
        }
        set
        {
            if (value == null)
                return;
            string[] parts = value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length == 0)
                return;
            UpdateSize(parts.Length);
            for (int i = 0; i < parts.Length; i++)
            {
                if (float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float point))
                    arr[i] = point;
                else
                    Log.Warning(string.Format(CultureInfo.InvariantCulture,
                        "Splitter cut point \"{0}\" is not a number; kept {1}", parts[i], arr[i]));
            }
        }
    }

    /// <summary>
    /// Resizes to <paramref name="newSize"/> cut points. From none, the points are spread evenly over 0..1;
    /// otherwise the leading points and values stay and new points are spread between the last old point and 1.
    /// </summary>
    public void UpdateSize(int newSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(newSize);
        int n = CutCount;
        var newArr = new float[newSize];
        var newValues = new T[newSize + 1];
        Array.Fill(newValues, DefaultValue);

        if (n == 0)
        {
            for (int i = 0; i < newSize; i++)
                newArr[i] = (i + 1) / (float)(newSize + 1);
        }
        else
        {
            int kept = Math.Min(n, newSize);
            Array.Copy(arr, newArr, kept);
            var oldValues = values ?? Array.Empty<T>();
            Array.Copy(oldValues, newValues, Math.Min(oldValues.Length, kept + 1));
            float last = arr[n - 1];
            for (int j = n; j < newSize; j++)
                newArr[j] = last + (1f - last) / (newSize + 1 - n) * (j + 1 - n);
        }

        arr = newArr;
        arrCount = newSize;
        values = newValues;
    }
}
