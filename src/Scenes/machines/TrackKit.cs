using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;

namespace CoinArcade.Scenes.Machines;

/// <summary>
/// World pieces of a coin track: rails (an edge chain the coin rolls on, drawn as chrome rail on sleepers),
/// trigger areas and holes. Points are world units.
/// </summary>
public static class TrackKit
{
    public const int SleeperOrder = 2;
    public const int RailOrder = 4;
    public const int HoleOrder = 15;

    const float RailThickness = 0.07f;
    const float SleeperSpacing = 0.22f;
    static readonly Vector2 SleeperSize = new(0.07f, 0.14f);
    static readonly Color SleeperColor = Color.FromHex(0x5A3A28);

    /// <summary>A solid edge chain through the points, with the rail drawn along it.</summary>
    public static EdgeCollider2D Rail(SceneObject parent, string name, IReadOnlyList<Vector2> points, PhysicsMaterial2D material,
        bool sleepers = true)
    {
        var o = new SceneObject(name, parent);
        var edge = o.AddComponent<EdgeCollider2D>();
        edge.Points = [.. points];
        edge.Material = material;
        var carry = 0f;
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var d = points[i + 1] - a;
            var length = d.Length();
            if (length < 1e-4f) continue;
            var dir = d / length;
            var degrees = MathF.Atan2(dir.Y, dir.X) * Mathf.Rad2Deg;
            // The rail's top is the rolling line: draw it just below.
            var down = new Vector2(dir.Y, -dir.X);
            MachineKit.Block(o, name + "Rail", a + d / 2f + down * (RailThickness / 2f), new Vector2(length + RailThickness * 0.6f, RailThickness),
                Palette.Chrome, RailOrder, degrees);
            MachineKit.Block(o, name + "RailShade", a + d / 2f + down * (RailThickness * 0.85f), new Vector2(length, RailThickness * 0.3f),
                Palette.ChromeShadow, RailOrder, degrees);
            if (!sleepers) continue;
            var s = carry;
            for (; s < length; s += SleeperSpacing)
                MachineKit.Block(o, name + "Sleeper", a + dir * s + down * (RailThickness + SleeperSize.Y * 0.3f), SleeperSize, SleeperColor,
                    SleeperOrder, degrees);
            // Sleepers keep their spacing round the bends.
            carry = s - length;
        }
        return edge;
    }

    /// <summary>
    /// The playfield between two side walls: its backing, a chrome frame, and the walls and ceiling the coin
    /// bounces off (the walls reach down past the bottom, beside the miss area).
    /// </summary>
    public static void Cabinet(SceneObject parent, float wallX, float top, float bottom, Color field)
    {
        const float frame = 0.08f;
        var frameColor = Palette.Chrome;
        var height = top - bottom;
        var centreY = (top + bottom) / 2f;
        MachineKit.Block(parent, "playfield", new Vector2(0f, centreY), new Vector2(2 * wallX + 0.1f, height + 0.1f), field, 0);
        MachineKit.Block(parent, "frameLeft", new Vector2(-wallX - frame / 2f, centreY), new Vector2(frame, height + 2 * frame), frameColor, 6);
        MachineKit.Block(parent, "frameRight", new Vector2(wallX + frame / 2f, centreY), new Vector2(frame, height + 2 * frame), frameColor, 6);
        MachineKit.Block(parent, "frameTop", new Vector2(0f, top + frame / 2f), new Vector2(2 * wallX + 2 * frame, frame), frameColor, 6);
        MachineKit.Block(parent, "frameBottom", new Vector2(0f, bottom - frame / 2f), new Vector2(2 * wallX + 2 * frame, frame),
            Palette.ChromeShadow, 6);
        var walls = new SceneObject("walls", parent);
        var wall = walls.AddComponent<EdgeCollider2D>();
        wall.Points = [new(-wallX, bottom - 1.5f), new(-wallX, top), new(wallX, top), new(wallX, bottom - 1.5f)];
        wall.Material = new PhysicsMaterial2D("wall") { Friction = 0.2f, Bounciness = 0.2f };
    }

    /// <summary>
    /// Appends a climb from a point: <paramref name="length"/> along x (negative runs left), rising by
    /// <paramref name="rise"/>, easing off toward the top. It starts already sloping: a level spot at its foot
    /// would be somewhere a coin could come to rest outside its station.
    /// </summary>
    public static void Climb(List<Vector2> points, Vector2 from, float length, float rise, int steps = 5)
    {
        for (var i = 1; i <= steps; i++)
        {
            var u = i / (float)steps;
            var eased = u * u * (3f - 2f * u);
            points.Add(from + new Vector2(length * u, rise * (0.5f * u + 0.5f * eased)));
        }
    }

    /// <summary>
    /// Appends a run from a crest, rounded over it, then straight down to its end, and the lip a coin drops off.
    /// The points are laid out where <paramref name="place"/> puts them (a station's own coordinates); as they are
    /// without it.
    /// </summary>
    public static void Slope(List<Vector2> points, Vector2 crest, Vector2 end, Func<Vector2, Vector2>? place = null)
    {
        const int steps = 8;
        for (var i = 1; i <= steps; i++)
        {
            var u = i / (float)steps;
            var fall = (crest.Y - end.Y) * (u < 0.2f ? u * u / 0.4f : u - 0.1f) / 0.9f;
            var p = new Vector2(crest.X + (end.X - crest.X) * u, crest.Y - fall);
            points.Add(place is null ? p : place(p));
        }
        var lip = end + new Vector2(MathF.Sign(end.X - crest.X) * 0.05f, -0.08f);
        points.Add(place is null ? lip : place(lip));
    }

    /// <summary>
    /// A hammer station by a wall: distances from the centre line toward that wall, heights above the dip's floor.
    /// Between the wall and the station: a pit (a hole's floor) or a block, then a lip. The dip has a steep side by
    /// the lip and a flat floor, where a dropped coin stops, then a ramp to the rim and the climb to the crest.
    /// </summary>
    /// <param name="LipOverCrest">how far the lip stands over the crest: a coin rolling back from the crest never tops it</param>
    /// <param name="FloorWallX">the lip rises almost straight up from here: a coin landing on it is not thrown back</param>
    /// <param name="RimShare">of the crest's height, the ramp out of the dip's part</param>
    /// <param name="ZoneBottom">the zone is a thin layer over the dip's floor that a coin lying on it reaches into: the
    /// hammer wakes as a dropped coin lands, not while it falls, and a coin flying over the dip passes far above it</param>
    public sealed record StationShape(float LipX, float LipRise, float LipOverCrest, float FloorWallX, float FloorRunX, float RimX,
        float RimShare, float ClimbLength, float PitDepth, float FloorLean, float ZoneBottom, float ZoneTop)
    {
        /// <summary>The hammer machines' station.</summary>
        public static readonly StationShape Hammer = new(LipX: 2.62f, LipRise: 0.36f, LipOverCrest: 0.12f, FloorWallX: 2.55f,
            FloorRunX: 2.02f, RimX: 1.74f, RimShare: 0.4f, ClimbLength: 0.55f, PitDepth: 0.1f, FloorLean: 0.025f, ZoneBottom: -0.1f,
            ZoneTop: 0.08f);

        public float DipX => (FloorWallX + FloorRunX) / 2f;
        public float CrestX => RimX - ClimbLength;

        /// <summary>The lip's height for a crest: above anything a coin can roll back from into the dip.</summary>
        public float Lip(float crest) => MathF.Max(LipRise, crest + LipOverCrest);

        /// <summary>
        /// A point <paramref name="fromWall"/> from the centre line toward the station's wall (the left for direction
        /// +1, which strikes right), <paramref name="dy"/> over y.
        /// </summary>
        public static Vector2 At(int direction, float y, float fromWall, float dy) => new(-direction * fromWall, y + dy);

        /// <summary>The hammer zone over the dip's floor, floor at y.</summary>
        public Vector2 ZoneCentre(int direction, float y) => At(direction, y, DipX, ZoneCentreY);
        public float ZoneCentreY => (ZoneBottom + ZoneTop) / 2f;
        public Vector2 ZoneSize => new(FloorWallX - FloorRunX + 0.1f, ZoneTop - ZoneBottom);

        /// <summary>
        /// Appends the station from the wall to the crest (the pit by the wall, or the block up to the lip); returns
        /// the crest.
        /// </summary>
        public Vector2 Build(List<Vector2> points, int direction, float y, float crest, bool pit)
        {
            var lip = Lip(crest);
            if (pit)
            {
                points.Add(At(direction, y, MachineKit.WallX, -PitDepth));
                points.Add(At(direction, y, LipX + 0.06f, -PitDepth));
            }
            else points.Add(At(direction, y, MachineKit.WallX, lip));
            points.Add(At(direction, y, LipX, lip));
            points.Add(At(direction, y, LipX - 0.04f, lip));
            var rim = crest * RimShare;
            Dip(points, direction, y, rim, crest - rim);
            return At(direction, y, CrestX, crest);
        }

        /// <summary>
        /// Appends the dip's floor, leaning a little toward the lip so a coin comes to rest in the corner, always the
        /// same, then the ramp to the rim and the climb.
        /// </summary>
        public void Dip(List<Vector2> points, int direction, float y, float rim, float climb)
        {
            points.Add(At(direction, y, FloorWallX, -FloorLean));
            points.Add(At(direction, y, FloorRunX, 0f));
            points.Add(At(direction, y, RimX, rim));
            Climb(points, At(direction, y, RimX, rim), direction * ClimbLength, climb);
        }
    }

    /// <summary>An end of a coin's run: a trigger area with the script that reports it to the controller and the lamps.</summary>
    public static qm11_scp_triggerHole00 End(SceneObject parent, string name, Vector2 centre, Vector2 size, SceneObject system,
        SceneObject? lamps, string tag = "Untagged")
    {
        var end = Area(parent, name, centre, size, tag).Object.AddComponent<qm11_scp_triggerHole00>();
        end.gameSystem = system;
        end.litControl = lamps;
        return end;
    }

    /// <summary>
    /// A hole: its area (0.7 tall, centred a little below the pit's floor so a swallowed coin drops out of its
    /// bottom soon after it falls through) and its picture over the pit.
    /// </summary>
    public static void Hole(SceneObject parent, string name, Vector2 centre, float width, SceneObject system, SceneObject? lamps)
    {
        End(parent, name, centre, new Vector2(width - 0.06f, 0.7f), system, lamps);
        HolePicture(parent, name + "Picture", centre + new Vector2(0f, 0.15f), width * 0.85f);
    }

    /// <summary>The clear: a mouth the coin drops through, with its area below and a green glow.</summary>
    public static void Goal(SceneObject parent, string name, Vector2 mouth, float width, SceneObject system, SceneObject? lamps)
    {
        End(parent, name, mouth + new Vector2(0f, -0.3f), new Vector2(width - 0.04f, 0.45f), system, lamps, qm11_scp_triggerHole00.ClearTag);
        MachineKit.Sprite(parent, name + "Glow", ArtNames.SoftCircle, new Vector3(mouth + new Vector2(0f, 0.05f), 0f), 1.4f, 3,
            Palette.LampGreen with { A = 0.5f });
        // Drawn over the coin, so it drops out of sight.
        MachineKit.Block(parent, name + "Mouth", mouth + new Vector2(0f, -0.2f), new Vector2(width, 0.16f), Color.FromHex(0x06081A), 25);
    }

    /// <summary>The miss area "missTrigger00" across the bottom of the cabinet, below everything the coin can stand on.</summary>
    public static void Miss(SceneObject parent, float wallX, float bottom, SceneObject system, SceneObject? lamps) =>
        End(parent, qm11_scp_triggerHole00.MissName, new Vector2(0f, bottom - 1.6f), new Vector2(2 * wallX + 2f, 1.2f), system, lamps);

    /// <summary>A trigger box centred at a point.</summary>
    public static BoxCollider2D Area(SceneObject parent, string name, Vector2 centre, Vector2 size, string tag = "Untagged")
    {
        var o = new SceneObject(name, parent) { Tag = tag };
        o.Transform.LocalPosition = new Vector3(centre, 0f);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>The dark hole picture, drawn over a swallowed coin (which drops to order 10).</summary>
    public static SpriteRenderer HolePicture(SceneObject parent, string name, Vector2 centre, float size) =>
        MachineKit.Sprite(parent, name, ArtNames.Hole, new Vector3(centre, 0f), size / 0.56f, HoleOrder);
}
