namespace CoinArcade.Platform;

public sealed partial class GameRuntime
{
    /// <summary>The 2D physics world, installed on first use (or when the first body or collider goes live).</summary>
    public PhysicsWorld Physics2D => PhysicsWorld.Of(this);
}
