namespace CoinArcade.Platform;

/// <summary>
/// A surface shared by any number of colliders (by reference, also across spawned copies). Setting a value
/// reaches every live collider using the material at once, including contacts already touching.
/// Contacts mix two surfaces as friction = sqrt(f1·f2) and bounciness = max(b1, b2).
/// </summary>
public sealed class PhysicsMaterial2D
{
    /// <summary>Friction of a collider without a material.</summary>
    public const float DefaultFriction = 0.4f;

    readonly List<Collider2D> users = new();
    float friction = DefaultFriction;
    float bounciness;

    public PhysicsMaterial2D(string name = "material") => Name = name;

    public string Name { get; }

    /// <summary>Coulomb friction coefficient, 0 for ice.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = value;
            Notify();
        }
    }

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = value;
            Notify();
        }
    }

    /// <summary>Number of live colliders using the material.</summary>
    public int UserCount => users.Count;

    internal void Add(Collider2D c)
    {
        if (!users.Contains(c)) users.Add(c);
    }

    internal void Remove(Collider2D c) => users.Remove(c);

    void Notify()
    {
        foreach (var c in users) c.ApplyMaterial();
    }

    public override string ToString() => $"{Name} (friction {friction}, bounciness {bounciness})";
}
