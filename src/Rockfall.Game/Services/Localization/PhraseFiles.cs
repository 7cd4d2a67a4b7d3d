/*
 * Turns a folder of JSON files into the databases LanguageController searches. LoadAll lists and
 * sorts the files, Load reads one, Parse checks the document and ReadPhrase builds each phrase.
 * Every fault found here throws ContentLoadException at once, so a caller gets either all the
 * databases or none.
 */
using System.Text.Json;
using Rockfall.Configs;

namespace Rockfall.Services.Localization;

/// <summary>
/// Reads the phrase databases: one JSON file each in content/phrases, an object of keys, each an object of
/// texts by language code ({"main.play": {"en": "Tap to play", "ru": "…"}}). A duplicate key, a phrase without
/// English or an unknown language code stops start-up with the file and the key.
/// </summary>
public static class PhraseFiles
{
    /// <summary>content/phrases beside content/config.</summary>
    public static string Directory(string configDirectory) => Path.GetFullPath(Path.Combine(configDirectory, "..", "phrases"));

    /// <summary>Every *.json of the folder, in name order; a missing or empty folder is a packaging fault.</summary>
    public static IReadOnlyList<LocalizedFrasesDatabase> LoadAll(string directory)
    {
        // The full name is needed because this class's own Directory method hides the type.
        if (!System.IO.Directory.Exists(directory))
            throw new ContentLoadException($"{directory}: phrase folder not found");
        var files = System.IO.Directory.GetFiles(directory, "*.json");
        // Order decides which text wins: LanguageController.TryFind takes the first database
        // holding a key, so with a.json and b.json both defining one, a.json's phrase is shown.
        // Ordinal sorting keeps that the same on every machine.
        Array.Sort(files, StringComparer.Ordinal);
        if (files.Length == 0)
            throw new ContentLoadException($"{directory}: no phrase files");
        var databases = new List<LocalizedFrasesDatabase>(files.Length);
        foreach (string file in files)
            databases.Add(Load(file));
        return databases;
    }

    public static LocalizedFrasesDatabase Load(string path)
    {
        return Parse(ConfigFile.ReadText(path), path);
    }

    public static LocalizedFrasesDatabase Parse(string json, string fileName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            throw new ContentLoadException($"{fileName}: line {(e.LineNumber ?? 0) + 1}: malformed JSON");
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new ContentLoadException($"{fileName}: expected an object of phrases");
            var phrases = new List<LocalizedFrase>();
            var keys = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                // JsonDocument hands over repeated names as separate entries, and the database
                // would silently keep the first, so repeats must be caught here. Keys differing
                // only in case are distinct.
                if (!keys.Add(entry.Name))
                    throw new ContentLoadException($"{fileName}: phrase '{entry.Name}' is defined twice");
                phrases.Add(ReadPhrase(entry, fileName));
            }
            return new LocalizedFrasesDatabase(Path.GetFileNameWithoutExtension(fileName), phrases);
        }
    }

    private static LocalizedFrase ReadPhrase(JsonProperty entry, string fileName)
    {
        if (entry.Value.ValueKind != JsonValueKind.Object)
            throw new ContentLoadException($"{fileName}: phrase '{entry.Name}': expected an object of texts by language");
        var phrase = new LocalizedFrase { fraseKey = entry.Name };
        bool english = false;
        foreach (var text in entry.Value.EnumerateObject())
        {
            if (!LanguageCodes.TryParse(text.Name, out var language))
                throw new ContentLoadException($"{fileName}: phrase '{entry.Name}': unknown language '{text.Name}'");
            if (text.Value.ValueKind != JsonValueKind.String)
                throw new ContentLoadException($"{fileName}: phrase '{entry.Name}': the '{text.Name}' text is not a string");
            string value = text.Value.GetString()!;
            // English must be handled before the HasLanguage test, which is true for it even on a
            // new phrase and would report it as given twice.
            if (language == SystemLanguage.English)
            {
                // An empty English text counts as missing, because it is the fallback for the
                // other languages. An empty text in another language is accepted and reads as the
                // English.
                english = value.Length > 0;
                phrase.defaultStr = value;
            }
            else if (phrase.HasLanguage(language))
                throw new ContentLoadException($"{fileName}: phrase '{entry.Name}': '{text.Name}' is given twice");
            else
                phrase.AddLanguage(language, value);
        }
        if (!english)
            throw new ContentLoadException($"{fileName}: phrase '{entry.Name}' has no English text");
        return phrase;
    }
}
