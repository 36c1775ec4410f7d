using System.Numerics;
using System.Text;
using static CoinArcade.Platform.Tests.Physics.PhysicsScene;

namespace CoinArcade.Platform.Tests.Physics;

/// <summary>
/// A copy spawned from a template behaves as the same tree built into a scene, whatever the depth its bodies
/// and colliders sit at, and leaves the world whole when it is destroyed.
/// </summary>
public class SpawnedBodyTests
{
    public enum Rig
    {
        // A body at depth 0, 1, 2 and 3, each falling on its own through the scene's area onto its floor.
        NestedBodies,
        // Depth 3 below a root without a body: a static ledge, a trigger zone, a kinematic paddle.
        DeepLedge,
        DeepZone,
        DeepPaddle,
        // A body at the root whose only shape sits three objects down.
        DeepShapeOfRootBody,
    }

    public enum Way
    {
        // Spawned as a root between frames, once the scene has run a frame.
        InRunningScene,
        // Spawned right after the scene loads, before its first frame.
        BeforeFirstFrame,
        // Spawned by a scene script's Awake while the scene activates.
        FromAwake,
        // A hidden template of the scene spawned under its own parent and then shown.
        HiddenTemplateShown,
    }

    public static TheoryData<Rig, Way> Cases()
    {
        var data = new TheoryData<Rig, Way>();
        foreach (var rig in Enum.GetValues<Rig>())
        foreach (var way in Enum.GetValues<Way>())
            data.Add(rig, way);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_copy_falls_collides_and_fires_triggers_as_the_same_tree_loaded_in_a_scene(Rig rig, Way way)
    {
        var direct = Load(b =>
        {
            Arena(b);
            b.Add(Build(rig, null));
        });
        var (host, copy) = Spawned(rig, way);
        Assert.NotEqual(0, Bodies(rig));
        var expected = new StringBuilder();
        var actual = new StringBuilder();
        // Long enough for everything to come to rest (a copy spawned a frame late rests where the other does).
        direct.Step(90);
        host.Step(90);
        Describe(direct, direct.Object("rig"), expected);
        Describe(host, copy, actual);

        Assert.Equal(expected.ToString(), actual.ToString());
        Assert.Equal(direct.Runtime.Physics2D.BodyCount, host.Runtime.Physics2D.BodyCount);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_destroyed_copy_takes_its_bodies_out_of_the_world_and_a_new_copy_works_again(Rig rig, Way way)
    {
        var (host, copy) = Spawned(rig, way);
        host.Step(30);
        var world = host.Runtime.Physics2D;
        var withCopy = world.BodyCount;
        var template = Build(rig, null);

        for (var round = 0; round < 3; round++)
        {
            // The second copy is hidden when it goes: its bodies are out of the simulation but still in the world.
            if (round == 1) copy.SetActive(false);
            host.Runtime.Destroy(copy);
            host.Step();
            Assert.Equal(withCopy - Bodies(rig), world.BodyCount);
            // Nothing of the copy is left for a point query to find.
            Assert.Null(world.OverlapPoint(new Vector2(0f, 0.4f)));

            copy = host.Runtime.Spawn(template);
            host.Step(30);
            Assert.Equal(withCopy, world.BodyCount);
            Assert.All(Rigidbodies(copy), rb => Assert.True(rb.Object.Position().Y < 0.3f || rb.IsKinematic, $"{rb.Name} at {rb.Object.Position()}"));
        }
    }

    /// <summary>The bodies a rig brings into the world: its rigidbodies, or the own body of each static collider.</summary>
    static int Bodies(Rig rig) => rig switch
    {
        Rig.NestedBodies => 4,
        _ => 1,
    };

    /// <summary>Floor, area and a coin dropped on where every rig keeps its deep pieces.</summary>
    static void Arena(SceneBuilder b)
    {
        Floor(b, -1f);
        Area(b, new Vector2(0f, -0.5f), new Vector2(10f, 0.2f)).AddComponent<Recorder>();
        Coin(b, new Vector2(0f, 2f)).AddComponent<Recorder>();
    }

    /// <summary>The rig's tree: "rig" at (-1.5, 1), three objects below it each 0.5 m right and 0.2 m down.</summary>
    static SceneObject Build(Rig rig, SceneObject? parent)
    {
        var root = new SceneObject("rig", parent);
        root.Transform.LocalPosition = new Vector3(-1.5f, 1f, 0f);
        var o = root;
        for (var depth = 0; depth <= 3; depth++)
        {
            if (depth > 0)
            {
                o = new SceneObject($"depth{depth}", o);
                o.Transform.LocalPosition = new Vector3(0.5f, -0.2f, 0f);
            }
            if (rig == Rig.NestedBodies || (rig == Rig.DeepShapeOfRootBody && depth == 0))
            {
                o.AddComponent<Rigidbody2D>();
                o.AddComponent<Recorder>();
            }
            if (rig == Rig.NestedBodies || (rig == Rig.DeepShapeOfRootBody && depth == 3))
                o.AddComponent<CircleCollider2D>().Radius = CoinRadius;
        }
        // Depth 3 sits at (0, 0.4), under the scene's coin.
        switch (rig)
        {
            case Rig.DeepLedge:
                o.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.2f);
                o.AddComponent<Recorder>();
                break;
            case Rig.DeepZone:
                var zone = o.AddComponent<BoxCollider2D>();
                zone.Size = new Vector2(1f, 0.2f);
                zone.IsTrigger = true;
                o.AddComponent<Recorder>();
                break;
            case Rig.DeepPaddle:
                o.AddComponent<Rigidbody2D>().IsKinematic = true;
                o.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.2f);
                o.AddComponent<Recorder>();
                break;
        }
        return root;
    }

    sealed class Spawner : Script
    {
        public SceneObject? template;
        [NonSerialized] public SceneObject? copy;

        protected override void Awake() => copy = Runtime.Spawn(template!);
    }

    static (HeadlessHost Host, SceneObject Copy) Spawned(Rig rig, Way way)
    {
        switch (way)
        {
            case Way.InRunningScene:
            {
                var host = Load(Arena);
                host.Step();
                return (host, host.Runtime.Spawn(Build(rig, null)));
            }
            case Way.BeforeFirstFrame:
            {
                var host = Load(Arena);
                return (host, host.Runtime.Spawn(Build(rig, null)));
            }
            case Way.FromAwake:
            {
                Spawner spawner = null!;
                var host = Load(b =>
                {
                    Arena(b);
                    spawner = b.Create("spawner").AddComponent<Spawner>();
                    spawner.template = Build(rig, null);
                });
                return (host, spawner.copy!);
            }
            default:
            {
                var host = Load(b =>
                {
                    Arena(b);
                    Build(rig, b.Create("holder")).SetActive(false);
                });
                var template = host.Runtime.FindIncludingHidden("rig")!;
                var copy = host.Runtime.Spawn(template, template.Parent!.Transform);
                copy.SetActive(true);
                return (host, copy);
            }
        }
    }

    static IEnumerable<Rigidbody2D> Rigidbodies(SceneObject o)
    {
        var list = new List<Rigidbody2D>();
        Collect(o, list);
        return list;

        static void Collect(SceneObject o, List<Rigidbody2D> into)
        {
            o.GetComponents(into);
            foreach (var c in o.Children) Collect(c, into);
        }
    }

    /// <summary>Where every object of the rig is, and what every recorder of the rig and the scene heard.</summary>
    static void Describe(HeadlessHost host, SceneObject rig, StringBuilder into)
    {
        void Walk(SceneObject o)
        {
            var p = o.Position();
            into.Append($"{o.Name} ({p.X:0.000}, {p.Y:0.000})");
            if (o.GetComponent<Recorder>() is { } r) into.Append(": ").AppendJoin(", ", r.Runs());
            into.AppendLine();
            foreach (var c in o.Children) Walk(c);
        }

        Walk(rig);
        foreach (var name in new[] { "coin", "area" })
            into.Append(name).Append(": ").AppendJoin(", ", host.Object(name).GetComponent<Recorder>()!.Runs()).AppendLine();
    }
}
