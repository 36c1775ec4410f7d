/*
 * Finds by reflection which physics hooks a script type overrides and caches the answer per type,
 * so event delivery can skip a script that does not listen without repeating the lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace CoinArcade.Platform;

/// <summary>Which physics event hooks a script type overrides, so events go only where someone listens.</summary>
internal sealed class PhysicsHooks
{
    static readonly ConcurrentDictionary<Type, PhysicsHooks> Cache = new();

    public bool TriggerEnter { get; private init; }
    public bool TriggerStay { get; private init; }
    public bool TriggerExit { get; private init; }
    public bool CollisionEnter { get; private init; }
    public bool CollisionExit { get; private init; }

    /// <summary>
    /// Racing first calls may each run the factory, but GetOrAdd hands them all the one stored
    /// instance.
    /// </summary>
    public static PhysicsHooks Of(Type t) => Cache.GetOrAdd(t, static type => new PhysicsHooks
    {
        TriggerEnter = Overrides(type, "OnTriggerEnter2D", typeof(Collider2D)),
        TriggerStay = Overrides(type, "OnTriggerStay2D", typeof(Collider2D)),
        TriggerExit = Overrides(type, "OnTriggerExit2D", typeof(Collider2D)),
        CollisionEnter = Overrides(type, "OnCollisionEnter2D", typeof(Collision2D)),
        CollisionExit = Overrides(type, "OnCollisionExit2D", typeof(Collision2D)),
    });

    static bool Overrides(Type type, string name, Type arg)
    {
        // Without BindingFlags.Public, a hook declared public is not found and its events are not
        // delivered.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, binder: null, [arg], modifiers: null);
        // An override inherited from a class between Script and the type counts too.
        return m is not null && m.DeclaringType != typeof(Script);
    }
}
