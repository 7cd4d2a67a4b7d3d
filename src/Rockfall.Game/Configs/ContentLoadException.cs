namespace Rockfall.Configs;

/// <summary>
/// A content file is missing or malformed. The message alone says which file, where and which field;
/// start-up stops and prints it as one line.
/// </summary>
public sealed class ContentLoadException : Exception
{
    public ContentLoadException(string message) : base(message)
    {
    }
}
