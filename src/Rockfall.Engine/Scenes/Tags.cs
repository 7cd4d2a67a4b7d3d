namespace Rockfall.Engine.Scenes;

/// <summary>Tag names the engine itself knows.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Floor = "floor";
    public const string Rock = "Rock";
    public const string UI = "UI";
}
