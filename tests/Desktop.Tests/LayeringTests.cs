using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace CoinArcade.Desktop.Tests;

/// <summary>
/// Dependencies point one way: only the platform uses the physics and storage libraries, only the executable
/// uses raylib. Read from the compiled assemblies' metadata, so a real use of a library type is caught whatever
/// the source looks like.
/// </summary>
public class LayeringTests
{
    const string Platform = "CoinArcade.Platform.dll";
    const string Game = "CoinArcade.Game.dll";
    const string Scenes = "CoinArcade.Scenes.dll";
    const string Desktop = "coinarcade.dll";

    static readonly Dictionary<string, Func<string, bool>> Libraries = new()
    {
        ["Aether"] = name => name == "Aether.Physics2D",
        ["SQLite"] = name => name.StartsWith("Microsoft.Data.Sqlite", StringComparison.Ordinal) ||
                             name.StartsWith("SQLitePCLRaw", StringComparison.Ordinal),
        ["raylib"] = name => name == "Raylib-cs",
    };

    [Theory]
    [InlineData(Game, "Aether")]
    [InlineData(Game, "SQLite")]
    [InlineData(Game, "raylib")]
    [InlineData(Scenes, "Aether")]
    [InlineData(Scenes, "SQLite")]
    [InlineData(Scenes, "raylib")]
    [InlineData(Desktop, "Aether")]
    [InlineData(Desktop, "SQLite")]
    [InlineData(Platform, "raylib")]
    public void A_layer_uses_no_type_of_a_library_it_must_not_know(string assembly, string library) =>
        Assert.Empty(Uses(assembly, library));

    // The reader must see the uses that are allowed, or the checks above would pass on nothing.
    [Theory]
    [InlineData(Platform, "Aether", "nkast.Aether.Physics2D.Dynamics.World")]
    [InlineData(Platform, "SQLite", "Microsoft.Data.Sqlite.SqliteConnection")]
    [InlineData(Desktop, "raylib", "Raylib_cs.Raylib")]
    public void The_allowed_uses_are_seen(string assembly, string library, string type) =>
        Assert.Contains(type, Uses(assembly, library));

    /// <summary>The library types the assembly refers to, and the library assemblies it refers to without a type.</summary>
    static SortedSet<string> Uses(string assembly, string library)
    {
        var isLibrary = Libraries[library];
        using var pe = new PEReader(File.OpenRead(Path.Combine(AppContext.BaseDirectory, assembly)));
        var md = pe.GetMetadataReader();
        var referenced = new Dictionary<AssemblyReferenceHandle, string>();
        foreach (var h in md.AssemblyReferences)
        {
            var name = md.GetString(md.GetAssemblyReference(h).Name);
            if (isLibrary(name)) referenced[h] = name;
        }

        var uses = new SortedSet<string>(StringComparer.Ordinal);
        var typed = new HashSet<AssemblyReferenceHandle>();
        foreach (var h in md.TypeReferences)
        {
            var type = md.GetTypeReference(h);
            var scope = type.ResolutionScope;
            // A nested type resolves through the type that encloses it.
            while (scope.Kind == HandleKind.TypeReference) scope = md.GetTypeReference((TypeReferenceHandle)scope).ResolutionScope;
            if (scope.Kind != HandleKind.AssemblyReference || !referenced.ContainsKey((AssemblyReferenceHandle)scope)) continue;
            typed.Add((AssemblyReferenceHandle)scope);
            var ns = md.GetString(type.Namespace);
            uses.Add(ns.Length == 0 ? md.GetString(type.Name) : $"{ns}.{md.GetString(type.Name)}");
        }
        foreach (var (h, name) in referenced)
            if (!typed.Contains(h)) uses.Add($"assembly {name}");
        return uses;
    }
}
