using Raylib_cs;
using Rockfall.Engine.Rendering;

namespace Rockfall.Engine.Raylib;

/// <summary>Loads the game's TTF with the glyphs we write in: Latin, Latin-1 and Cyrillic.</summary>
internal static class RaylibFont
{
    /// <summary>Atlas glyph height; drawn sizes scale from it with bilinear filtering.</summary>
    public const int AtlasSize = 72;

    public static Font Load(string path)
    {
        ContentFileException.ThrowIfUnreadable(path, "font");
        int[] codepoints = Codepoints();
        // The native loader trusts every offset in the file: a damaged one crashes it or draws nothing.
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentFileException(path, $"Cannot start: the font file cannot be read ({e.Message}): {Path.GetFullPath(path)}");
        }
        if (FontFileCheck.Problem(bytes, RequiredCodepoints(), codepoints) is { } problem)
            throw new ContentFileException(path, $"Cannot start: the font file is damaged ({problem}): {Path.GetFullPath(path)}");
        var font = Raylib_cs.Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        // raylib falls back to its built-in font when a file fails to parse; that font has no Cyrillic.
        if (!Raylib_cs.Raylib.IsFontValid(font) || font.GlyphCount < codepoints.Length / 2 || font.BaseSize != AtlasSize
            || font.Texture.Id == 0 || font.Texture.Width <= 0 || font.Texture.Height <= 0)
        {
            if (Raylib_cs.Raylib.IsFontValid(font) && font.Texture.Id != Raylib_cs.Raylib.GetFontDefault().Texture.Id)
                Raylib_cs.Raylib.UnloadFont(font);
            throw new ContentFileException(path, $"Cannot start: the font file is not a usable font: {Path.GetFullPath(path)}");
        }
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>What every text of the game needs at least: printable ASCII.</summary>
    internal static int[] RequiredCodepoints()
    {
        var list = new List<int>(96);
        AddRange(list, 0x21, 0x7E);
        return list.ToArray();
    }

    internal static int[] Codepoints()
    {
        var list = new List<int>(512);
        AddRange(list, 0x20, 0x7E);     // ASCII
        AddRange(list, 0xA0, 0xFF);     // Latin-1
        AddRange(list, 0x400, 0x4FF);   // Cyrillic
        // Typographic punctuation the texts use.
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2116 });
        return list.ToArray();
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (int c = first; c <= last; c++)
            list.Add(c);
    }
}
