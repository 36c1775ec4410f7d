/*
 * Walks the exported types of the platform assembly by reflection and collects the places where a
 * type from an "nkast" namespace shows in a base type, interface, field, property or signature.
 * Visible picks the members a user or subclass can reach, Check looks inside each type found, and
 * the test passes when the list of leaks stays empty.
 */
using System.Reflection;

namespace CoinArcade.Platform.Tests.Physics;

public class PublicApiTests
{
    [Fact]
    public void No_public_or_protected_member_of_the_platform_shows_a_physics_library_type()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var leaks = new List<string>();
        foreach (var type in typeof(PhysicsWorld).Assembly.GetExportedTypes())
        {
            Check(type.BaseType, $"{type.Name} base");
            foreach (var i in type.GetInterfaces()) Check(i, $"{type.Name} interface");
            foreach (var m in type.GetMembers(all))
            {
                // NonPublic is needed to get protected members, but it brings private and internal
                // ones too, so they are dropped here.
                if (!Visible(m)) continue;
                switch (m)
                {
                    case FieldInfo f: Check(f.FieldType, $"{type.Name}.{f.Name}"); break;
                    case PropertyInfo p: Check(p.PropertyType, $"{type.Name}.{p.Name}"); break;
                    case MethodInfo mi:
                        Check(mi.ReturnType, $"{type.Name}.{mi.Name}");
                        foreach (var a in mi.GetParameters()) Check(a.ParameterType, $"{type.Name}.{mi.Name}({a.Name})");
                        break;
                    case ConstructorInfo c:
                        foreach (var a in c.GetParameters()) Check(a.ParameterType, $"{type.Name}..ctor({a.Name})");
                        break;
                }
            }
        }
        Assert.Empty(leaks);

        // Peels arrays, by-ref and pointer types down to their element and recurses into generic
        // arguments: for List<X[]> it checks List, then X[], then X.
        void Check(Type? t, string where)
        {
            for (; t is not null; t = t.HasElementType ? t.GetElementType() : null)
            {
                if (t.Namespace?.StartsWith("nkast", StringComparison.Ordinal) == true) leaks.Add(where);
                foreach (var g in t.IsGenericType ? t.GetGenericArguments() : []) Check(g, where);
                if (!t.HasElementType) break;
            }
        }
    }

    /// <summary>
    /// Events end up as false, but their add and remove accessors are listed as methods and checked
    /// there.
    /// </summary>
    static bool Visible(MemberInfo m) => m switch
    {
        FieldInfo f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly,
        MethodBase b => b.IsPublic || b.IsFamily || b.IsFamilyOrAssembly,
        PropertyInfo p => (p.GetMethod is { } g && Visible(g)) || (p.SetMethod is { } s && Visible(s)),
        _ => false,
    };
}
