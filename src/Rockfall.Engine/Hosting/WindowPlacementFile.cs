/*
 * Keeps the window placement as indented camelCase JSON in a data directory the caller names. Load
 * and Save share one file name and one set of serializer options, so what one writes the other can
 * read. The expected file and JSON failures end in a logged warning, and Load then returns null,
 * as it does without a warning when no file exists.
 */
using System.Text.Json;
using Rockfall.Engine.Logging;

namespace Rockfall.Engine.Hosting;

/// <summary>
/// The window's size, place and fullscreen flag across runs, in its own small file beside the save (a
/// machine's setting, not the player's progress). A damaged or missing file means the defaults.
/// </summary>
public static class WindowPlacementFile
{
    public const string FileName = "window.json";

    private const int MaxSide = 16_384;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static WindowPlacement? Load(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path))
            return null;
        try
        {
            var stored = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(path), Json);
            // A file holding just null deserializes to null, and a missing width or height comes
            // out as 0; the throw sends both to the catch below.
            if (stored is null || stored.Width is <= 0 or > MaxSide || stored.Height is <= 0 or > MaxSide)
                throw new JsonException("the size is out of range");
            return stored;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Window settings {path} could not be read ({e.Message}); the window opens at its default size");
            return null;
        }
    }

    public static void Save(string dataDir, WindowPlacement placement)
    {
        string path = Path.Combine(dataDir, FileName);
        string temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(placement, Json));
            // The old file is replaced only after the new text is written in full, so a failed
            // write leaves the previous settings readable.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window settings {path} could not be written ({e.Message})");
        }
    }
}
