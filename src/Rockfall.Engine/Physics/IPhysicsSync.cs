namespace Rockfall.Engine.Physics;

/// <summary>Keeps a body and its scene object in step around each world step (the components implement it).</summary>
internal interface IPhysicsSync
{
    /// <summary>Before the step: push code-made moves of the object to the body.</summary>
    void BeforeStep();

    /// <summary>After the step, before contacts are dispatched: write the body's pose back.</summary>
    void AfterStep();
}
