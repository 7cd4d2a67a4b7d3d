namespace Rockfall.Services.Localization;

/// <summary>A phrase's text in one language, with the font it wants (none: the language's own).</summary>
public readonly record struct StringValue(string val, SystemLanguage language, string? font = null);
