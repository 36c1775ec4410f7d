/*
 * Copies a SceneObject tree in three passes that share one map from originals to clones. CopyTree
 * builds the objects, transforms and still empty components and records each pair; CopyFields then
 * fills the components through CopyValue, which looks references up in the finished map; AfterCopy
 * runs last, once the fields of all clones are set. PlanOf supplies the constructor and field list
 * of a component type, found by reflection once and then cached.
 */
using System.Collections;
using System.Reflection;

namespace CoinArcade.Platform;

/// <summary>
/// Deep copy of an object tree for spawning. Every component is recreated with its declared fields copied;
/// references to objects, transforms or components inside the copied tree are pointed at their copies,
/// references outside it are kept. Arrays and lists are copied (with their elements remapped) so copies never
/// share working collections; other reference values (sprites, clips, materials) are shared.
/// </summary>
internal static class ObjectCopier
{
    sealed class TypePlan
    {
        public required Func<Component> Create;
        public required FieldInfo[] Fields;
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, TypePlan> Plans = new();

    public static SceneObject Copy(SceneObject template)
    {
        // Keys compare by identity, so a component type that overrides Equals cannot make two
        // originals share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, null, map);
        // Starts only after the whole tree is mapped: a root field pointing at a grandchild would
        // otherwise miss the lookup and keep the template's object.
        foreach (var (original, clone) in map)
        {
            if (original is Component oc) CopyFields(oc, (Component)clone, map);
        }
        foreach (var (original, clone) in map)
        {
            if (original is Component oc) ((Component)clone).AfterCopy(oc);
        }
        return copy;
    }

    static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var o = new SceneObject(source.Name) { Tag = source.Tag };
        o.SetActiveRaw(source.ActiveSelf);
        o.Transform.CopyLocalsFrom(source.Transform);
        if (parent is not null)
        {
            // SetParentRaw sets only the child's side of the link, so the parent's list must be
            // filled as well.
            o.SetParentRaw(parent);
            parent.ChildList.Add(o);
        }
        map[source] = o;
        map[source.Transform] = o.Transform;
        foreach (var c in source.ComponentList)
        {
            // A skipped component gets no map entry, so a copied field that pointed at it still
            // holds the destroyed original, for which Exists is false.
            if (c.destroyed) continue;
            var plan = PlanOf(c.GetType());
            var clone = plan.Create();
            clone.Enabled = c.Enabled;
            clone.Bind(o);
            o.ComponentList.Add(clone);
            map[c] = clone;
        }
        foreach (var child in source.ChildList)
            if (!child.IsDestroyed) CopyTree(child, o, map);
        return o;
    }

    static void CopyFields(Component source, Component target, Dictionary<object, object> map)
    {
        foreach (var f in PlanOf(source.GetType()).Fields)
            f.SetValue(target, CopyValue(f.GetValue(source), map));
    }

    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                // A miss means the target lies outside the copied tree, so the reference is kept.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string:
                return value;
            case ICopyRemapped custom:
                return custom.CopyRemapped(v => CopyValue(v, map));
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            // Matches List<> exactly; a class derived from it, or another collection such as a
            // dictionary, falls to the default case and is shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    static TypePlan PlanOf(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{t.Name} needs a parameterless constructor to be spawned");
        var fields = new List<FieldInfo>();
        // Walks up the bases because GetFields on a derived type omits their private fields.
        // Stopping at Script and Component leaves the clone's own runtime state alone, which is
        // why CopyTree carries Enabled over itself.
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(Script); x = x.BaseType)
        {
            // DeclaredOnly lists each field at one level only. Readonly and NonSerialized fields
            // keep what the clone's constructor gave them.
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsDefined(typeof(NonSerializedAttribute)) && !f.IsInitOnly) fields.Add(f);
        }
        return new TypePlan { Create = () => (Component)ctor.Invoke(null), Fields = fields.ToArray() };
    });
}

/// <summary>A reference value that copies itself when its component is spawned (bindings to scripts, say).</summary>
public interface ICopyRemapped
{
    /// <summary>A copy whose references went through <paramref name="remap"/>.</summary>
    object CopyRemapped(Func<object?, object?> remap);
}
