using System.Globalization;
using System.Numerics;
using System.Text;
using CoinArcade.Platform;

namespace CoinArcade.Scenes.Tests;

/// <summary>
/// The hammer machines' tracks are tuned to the bots' hold windows: every collider of them, as built headless, must
/// stay what it was to the bit (names, kinds, order, transforms, shapes). A fixture per scene holds the listing.
/// </summary>
public class ColliderGeometryTests
{
    public static TheoryData<string> Scenes() => new([SceneNames.Train, SceneNames.Football, SceneNames.World, SceneNames.Baseball]);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_collider_stays_as_tuned(string scene)
    {
        var fixture = Path.Combine(AppContext.BaseDirectory, "Fixtures", FixtureName(scene));
        var actual = Listing(scene);
        var expected = File.Exists(fixture) ? File.ReadAllText(fixture) : "";
        if (expected != actual)
        {
            // Left beside the fixture for a diff.
            Directory.CreateDirectory(Path.GetDirectoryName(fixture)!);
            File.WriteAllText(fixture + ".actual", actual);
            Assert.Equal(expected, actual);
        }
    }

    static string FixtureName(string scene) => scene.Replace('/', '_') + ".colliders.txt";

    /// <summary>Every collider of the scene in build order, each float written so it reads back to the same bits.</summary>
    static string Listing(string scene)
    {
        var host = new HeadlessHost();
        SceneCatalog.RegisterAll(host.Runtime.Scenes);
        host.Load(scene);
        var text = new StringBuilder();
        foreach (var root in host.Runtime.Roots) Visit(root, "", text);
        return text.ToString();
    }

    static void Visit(SceneObject o, string parent, StringBuilder text)
    {
        var path = parent.Length == 0 ? o.Name : parent + "/" + o.Name;
        foreach (var c in o.Components)
        {
            if (c is not Collider2D collider) continue;
            var t = o.Transform;
            text.Append(path).Append(" | ").Append(c.GetType().Name).Append(collider.IsTrigger ? " trigger" : " solid")
                .Append(" | tag ").Append(o.Tag)
                .Append(" | at ").Append(V(t.LocalPosition)).Append(" angle ").Append(F(t.LocalAngle)).Append(" scale ").Append(V(t.LocalScale))
                .Append(" | world ").Append(V(t.Position)).Append(" angle ").Append(F(t.Angle))
                .Append(" | offset ").Append(V(collider.Offset));
            if (collider.Material is { } m) text.Append(" | material ").Append(m.Name).Append(' ').Append(F(m.Friction)).Append(' ').Append(F(m.Bounciness));
            switch (collider)
            {
                case BoxCollider2D box: text.Append(" | size ").Append(V(box.Size)); break;
                case CircleCollider2D circle: text.Append(" | radius ").Append(F(circle.Radius)); break;
                case EdgeCollider2D edge: Points(edge.Points, text); break;
                case PolygonCollider2D polygon: Points(polygon.Points, text); break;
            }
            text.Append('\n');
        }
        foreach (var child in o.Children) Visit(child, path, text);
    }

    static void Points(Vector2[] points, StringBuilder text)
    {
        text.Append(" | points");
        foreach (var p in points) text.Append(' ').Append(V(p));
    }

    static string F(float x) => x.ToString("R", CultureInfo.InvariantCulture);
    static string V(Vector2 v) => $"({F(v.X)}, {F(v.Y)})";
    static string V(Vector3 v) => $"({F(v.X)}, {F(v.Y)}, {F(v.Z)})";
}
