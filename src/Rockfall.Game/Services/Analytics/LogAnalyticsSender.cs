using System.Globalization;
using System.Text;
using Rockfall.Engine.Logging;

namespace Rockfall.Services.Analytics;

/// <summary>Writes each event to the log at information level, its parameters as name=value in order.</summary>
public sealed class LogAnalyticsSender : IAnalyticsSender
{
    private readonly StringBuilder _line = new();

    public void SendEvent(string eventId, Dictionary<string, object> args)
    {
        _line.Clear().Append("Analytics ").Append(eventId);
        foreach (var (key, value) in args)
            _line.Append(' ').Append(key).Append('=').Append(Text(value));
        Log.Info(_line.ToString());
    }

    /// <summary>The value's plain text: numbers in invariant decimal notation, truth values as True and False.</summary>
    public static string Text(object? value) => value switch
    {
        null => "",
        float f => f.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
