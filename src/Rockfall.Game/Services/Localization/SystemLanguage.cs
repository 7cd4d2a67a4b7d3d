namespace Rockfall.Services.Localization;

/// <summary>The system-language numbers phrases are kept under; English is 10.</summary>
public enum SystemLanguage
{
    English = 10,
    Russian = 30,
    Spanish = 34,
    Unknown = 42,
}
