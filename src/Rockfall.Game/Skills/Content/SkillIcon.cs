using Rockfall.Engine.Rendering;

namespace Rockfall.Skills.Content;

/// <summary>A skill's icon: the colour of its round badge and the shapes drawn on it, back to front.</summary>
public sealed record SkillIcon(string Key, Color Badge, IconShape[] Shapes);
