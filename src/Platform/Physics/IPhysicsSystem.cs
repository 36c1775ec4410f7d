namespace CoinArcade.Platform;

/// <summary>The 2D physics world the runtime steps in phase 3 of each frame.</summary>
public interface IPhysicsSystem : IFrameSystem
{
    /// <summary>
    /// One fixed step: push transforms moved by scripts into the world, simulate, write poses back,
    /// then raise the step's trigger and collision events.
    /// </summary>
    void Step(float dt);
}
