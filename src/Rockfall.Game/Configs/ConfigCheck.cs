using System.Globalization;

namespace Rockfall.Configs;

/// <summary>Turns a broken rule of a loaded record into one <see cref="ContentLoadException"/> naming the file and the field.</summary>
public sealed class ConfigCheck
{
    public ConfigCheck(string fileName) => FileName = fileName;

    public string FileName { get; }

    /// <summary>Stops the load: "file: field 'path': problem".</summary>
    public void Fail(string field, string problem) =>
        throw new ContentLoadException($"{FileName}: field '{field}': {problem}");

    public void That(bool holds, string field, string problem)
    {
        if (!holds)
            Fail(field, problem);
    }

    public void AtLeast(int value, int minimum, string field)
    {
        if (value < minimum)
            Fail(field, string.Create(CultureInfo.InvariantCulture, $"is {value}, must be at least {minimum}"));
    }

    public void Positive(float value, string field)
    {
        if (!(value > 0f) || float.IsInfinity(value))
            Fail(field, string.Create(CultureInfo.InvariantCulture, $"is {value}, must be a number above 0"));
    }

    public void NotEmpty<T>(IReadOnlyCollection<T> items, string field)
    {
        if (items.Count == 0)
            Fail(field, "is empty");
    }

    public static string Index(string field, int index) => string.Create(CultureInfo.InvariantCulture, $"{field}[{index}]");
}
