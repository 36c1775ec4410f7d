namespace CoinArcade.Platform;

/// <summary>How a <see cref="Rigidbody2D"/> moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and collisions.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or its transform; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Does not move in the simulation.</summary>
    Static,
}

/// <summary>How <see cref="Rigidbody2D.AddForce"/> and <see cref="Rigidbody2D.AddTorque"/> apply their amount.</summary>
public enum ForceMode2D
{
    /// <summary>A force (N, or N·m for torque) acting over the next step.</summary>
    Force,

    /// <summary>An impulse (N·s, or N·m·s) that changes the velocity at once.</summary>
    Impulse,
}

/// <summary>How far a body is swept between steps so it cannot pass through what it meets.</summary>
public enum CollisionDetectionMode2D
{
    /// <summary>Swept against static and kinematic pieces only; may pass through other fast dynamic bodies.</summary>
    Discrete,

    /// <summary>Swept against dynamic bodies too (for fast, small bodies such as coins).</summary>
    Continuous,
}
