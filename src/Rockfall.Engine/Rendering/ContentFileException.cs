namespace Rockfall.Engine.Rendering;

/// <summary>A content file the game cannot start without is missing or unreadable; the message names it.</summary>
public sealed class ContentFileException : Exception
{
    /// <summary>The file as it was asked for.</summary>
    public string FilePath { get; }

    public ContentFileException(string filePath, string message, Exception? inner = null)
        : base(message, inner) => FilePath = filePath;

    /// <summary>Throws unless the file exists, is not empty and can be opened for reading.</summary>
    public static void ThrowIfUnreadable(string filePath, string what)
    {
        string full = Path.GetFullPath(filePath);
        if (!File.Exists(full))
            throw new ContentFileException(filePath, $"Cannot start: the {what} file is missing: {full}");
        try
        {
            using var stream = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            if (stream.Length == 0)
                throw new ContentFileException(filePath, $"Cannot start: the {what} file is empty: {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentFileException(filePath, $"Cannot start: the {what} file cannot be read: {full} ({e.Message})", e);
        }
    }
}
