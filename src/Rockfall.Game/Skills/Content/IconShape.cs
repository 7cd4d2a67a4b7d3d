using System.Numerics;
using Rockfall.Engine.Rendering;

namespace Rockfall.Skills.Content;

/// <summary>One piece of a skill icon, in a box of 1 × 1 centred on 0 with y up.</summary>
public readonly record struct IconShape(string Texture, Vector2 Center, Vector2 Size, Color Color);
