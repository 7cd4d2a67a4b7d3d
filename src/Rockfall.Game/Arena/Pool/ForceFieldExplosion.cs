namespace Rockfall.Arena.Pool;

/// <summary>The force field's burst; a stone break of its own look.</summary>
public class ForceFieldExplosion : StoneBreak
{
}
