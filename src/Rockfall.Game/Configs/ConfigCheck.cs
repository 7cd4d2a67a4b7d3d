using System.Globalization;

namespace Rockfall.Configs;

/// <summary>Turns a broken rule of a loaded record into one <see cref="ContentLoadException"/> naming the file and the field.</summary>
public sealed class ConfigCheck
{
    private readonly string _fieldPrefix;

    public ConfigCheck(string fileName) : this(fileName, "")
    {
    }

    private ConfigCheck(string fileName, string fieldPrefix)
    {
        FileName = fileName;
        _fieldPrefix = fieldPrefix;
    }

    public string FileName { get; }

    /// <summary>The checks of a record nested under <paramref name="field"/>, whose fields are named below it.</summary>
    public ConfigCheck Within(string field) => new(FileName, _fieldPrefix + field + ".");

    /// <summary>Stops the load: "file: field 'path': problem".</summary>
    public void Fail(string field, string problem) =>
        throw new ContentLoadException($"{FileName}: field '{_fieldPrefix}{field}': {problem}");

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

    /// <summary>A count or an amount from <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public void InRange(int value, int minimum, int maximum, string field)
    {
        if (value < minimum || value > maximum)
            Fail(field, string.Create(CultureInfo.InvariantCulture, $"is {value}, must be from {minimum} to {maximum}"));
    }

    /// <summary>A speed, a time or a size: a finite number from <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public void InRange(float value, float minimum, float maximum, string field)
    {
        if (!(value >= minimum && value <= maximum))
            Fail(field, string.Create(CultureInfo.InvariantCulture, $"is {value}, must be from {minimum} to {maximum}"));
    }

    public void NotEmpty<T>(IReadOnlyCollection<T> items, string field)
    {
        if (items.Count == 0)
            Fail(field, "is empty");
    }

    public static string Index(string field, int index) => string.Create(CultureInfo.InvariantCulture, $"{field}[{index}]");
}
