namespace Rockfall.Progression.Rewards;

/// <summary>The backgrounds in configured order; at least one.</summary>
public class BackgroundsConfig
{
    public Background[] Backgrounds = Array.Empty<Background>();
}
