namespace Rockfall.Engine.Loop;

/// <summary>Runs once per fixed physics step, after the behaviours' FixedUpdate (the physics world).</summary>
public interface IFixedStepSystem
{
    void FixedStep(float fixedDeltaTime);
}
