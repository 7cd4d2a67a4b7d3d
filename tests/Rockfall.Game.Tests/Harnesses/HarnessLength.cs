using System.Globalization;

namespace Rockfall.Tests.Harnesses;

/// <summary>A harness's length: its short form in every test run, a longer one when the variable names it.</summary>
internal static class HarnessLength
{
    public static int FromEnvironment(string variable, int shortRun) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : shortRun;
}
