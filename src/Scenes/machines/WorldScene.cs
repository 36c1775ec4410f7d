using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes.Machines;

/// <summary>
/// The world machine "scenes/qm11_world00", a sibling of the train that no hub page opens: the coin leaves the
/// exit at the top, winds down two rails round a globe into the one hammer station at the bottom left,
/// and a strike sends it over a crest and off a ledge: into the goal cup, or, too hard, past it into the hole;
/// too soft, it rolls back. The miss area under the cabinet takes whatever else falls off the track. The hammer
/// is half the train's, so the coin is lighter.
/// </summary>
public static class WorldScene
{
    const float WallX = MachineKit.WallX;
    const float FieldTop = MachineKit.FieldTop;
    const float FieldBottom = MachineKit.FieldBottom;

    const float CoinRadius = 0.22f;
    const float CoinMass = 0.03f;
    const float CoinScale = 0.92f;

    // The station by the left wall: the hammer machines' dip with a wider floor, a low rim and a short climb to the
    // crest, then the ledge. Its block rises at the wall itself.
    static readonly TrackKit.StationShape Shape = TrackKit.StationShape.Hammer with
    {
        FloorWallX = 3.05f, FloorRunX = 2.62f, RimX = 2.38f, ClimbLength = 0.5f,
    };
    const int Side = 1;
    const float StationFloorY = -0.95f;
    const float RimRise = 0.06f;
    const float Crest = 0.05f;
    static readonly float LedgeEndX = -Side * Shape.CrestX + 0.35f;
    const float LedgeFall = 0.02f;
    const float LedgeY = StationFloorY + RimRise + Crest - LedgeFall;

    // Below the ledge: the goal cup, its near wall straight down from the ledge's end, so a coin that only just
    // tops the crest still drops in; its far wall's top is the lip a harder strike flies over into the hole.
    // The lower the lip, the less it takes to clear it: at 60 frames a second holds of 35 to 38 frames drop
    // into the cup, shorter ones roll back, longer ones reach the hole.
    const float LipY = StationFloorY - 0.72f;
    static readonly float CupWallX = LedgeEndX + 0.05f;
    static readonly float CupFarX = CupWallX + 0.5f;      // just wider than the coin, which must drop through
    const float CupBottom = LipY - 0.62f;
    static readonly float HoleNearX = CupFarX + 0.1f;
    static readonly float HoleFarX = HoleNearX + 0.58f;
    const float HoleDepth = 0.42f;

    static readonly Color FieldColor = Color.FromHex(0x101A3C);
    static readonly Color Ocean = Color.FromHex(0x1E6FA8);

    public static void Build(SceneBuilder b)
    {
        var (controls, header) = MachineKit.Begin(b);
        var system = b.Create("gameSystem");
        var main = system.AddComponent<qm11_scp_worldMain00>();

        var track = b.Create("track");
        var material = new PhysicsMaterial2D("track") { Friction = 0.5f, Bounciness = 0.05f };
        Cabinet(track, controls);
        Entry(track, material);

        var hammer = MachineKit.HammerControls<qm11_scp_worldHammerPole00>(controls, main).Hammer;

        Station(track, material, system, hammer.Object, MachineKit.Sound(system, "seHammer", SoundNames.Hammer));
        Catch(track, controls, material, system);

        var coinSlot = b.Create("coinSlot");
        var exitAt = new Vector2(-2.55f, FieldTop - CoinRadius - 0.06f);
        var coinBody = new CoinBody(CoinRadius, CoinMass, CoinScale,
            new PhysicsMaterial2D("coin") { Friction = 0.5f, Bounciness = 0.12f }, 20);
        main.coinObj = MachineKit.CoinTemplate(b, exitAt, coinBody);
        // The exit's cover: over the coin while it is released, under it once the hammer is pulled.
        main.coinExit = MachineKit.Block(track, "coinExit", exitAt + new Vector2(0f, 0.02f), new Vector2(0.62f, 0.5f),
            Palette.ChromeShadow, 40).Object;
        MachineKit.Block(main.coinExit, "coinExitMouth", exitAt + new Vector2(0f, -0.2f), new Vector2(0.5f, 0.05f), Palette.Navy, 41);

        var plate = MachineKit.PointPlate(b, controls, new Vector2(0f, 0.9f));
        MachineKit.Finish(b, main, header,
        [
            (ArtNames.Coin(1), "Insert a coin:\none play costs 10 coins."),
            (ArtNames.HammerButton, "When the coin waits at the\nstation, hold the red button."),
            (ArtNames.GaugeBar, "Let go to strike it over\nthe crest and off the ledge."),
            (ArtNames.Hole, "Into the GOAL cup it pays;\ntoo far, it falls in the hole."),
            (ArtNames.PointPlate, "Tap the plate to collect\nyour 10 points."),
        ], MachineKit.HammerKeys(system), coinSlot.Transform, plate);
    }

    static void Cabinet(SceneObject track, SceneObject controls)
    {
        TrackKit.Cabinet(track, WallX, FieldTop, FieldBottom, FieldColor);

        // The globe the rails wind round.
        var globe = new Vector3(0.3f, 1.55f, 0f);
        MachineKit.Sprite(track, "globeGlow", ArtNames.SoftCircle, globe, 4.4f, 1, Ocean with { A = 0.5f });
        MachineKit.Sprite(track, "globe", ArtNames.Circle, globe, 2.4f, 2, Ocean);
        MachineKit.Sprite(track, "globeLand1", ArtNames.Circle, globe + new Vector3(-0.35f, 0.25f, 0f), 0.9f, 3, Color.FromHex(0x3FA060));
        MachineKit.Sprite(track, "globeLand2", ArtNames.Circle, globe + new Vector3(0.4f, -0.3f, 0f), 0.7f, 3, Color.FromHex(0x3FA060));
        // The band where the train shows its route map carries the machine's name.
        UiKit.Text(controls, "worldTitle", "WORLD TOUR", 48, 60f, 124f, 600f, 70f, MachineKit.Cyan).Bold = true;
    }

    /// <summary>Two rails from the exit round the globe down to the station.</summary>
    static void Entry(SceneObject track, PhysicsMaterial2D material)
    {
        // Gentle slopes: the drops between the rails lose their speed in the landings.
        TrackKit.Rail(track, "railEntry1", [new(-WallX, 3.55f), new(-2.2f, 3.35f), new(2.3f, 2.55f)], material);
        TrackKit.Rail(track, "railEntry2", [new(WallX, 1.0f), new(2.6f, 0.85f), new(-2.6f, StationFloorY + 0.85f)], material);
    }

    static void Station(SceneObject track, PhysicsMaterial2D material, SceneObject system, SceneObject hammer, AudioSource seHammer)
    {
        var y = StationFloorY;
        var points = new List<Vector2> { new(-WallX, y + 0.4f) };
        Shape.Dip(points, Side, y, RimRise, Crest);
        points.Add(new(LedgeEndX, LedgeY));
        points.Add(new(LedgeEndX + 0.05f, LedgeY - 0.08f));
        TrackKit.Rail(track, "railStation", points, material);

        var zone = TrackKit.Area(track, "hammerTrigger", new Vector2(-Side * Shape.DipX, y + 0.24f), new Vector2(Shape.ZoneSize.X, 0.42f));
        var script = zone.Object.AddComponent<qm11_scp_worldHammer00>();
        script.gameSystem = system;
        script.hammerUI = hammer;
        script.seHammer = seHammer;
    }

    /// <summary>Below the ledge: the goal cup (the clear), the hole after it, and the gap to the miss area.</summary>
    static void Catch(SceneObject track, SceneObject controls, PhysicsMaterial2D material, SceneObject system)
    {
        TrackKit.Rail(track, "railCupNear", [new(CupWallX, LedgeY - 0.08f), new(CupWallX, CupBottom)], material, sleepers: false);
        TrackKit.Rail(track, "railCupFar", [new(CupFarX, CupBottom), new(CupFarX, LipY), new(HoleNearX, LipY), new(HoleNearX + 0.04f, LipY - HoleDepth),
            new(HoleFarX - 0.04f, LipY - HoleDepth), new(HoleFarX, LipY), new(HoleFarX + 0.06f, LipY - 0.1f)], material, sleepers: false);

        // The goal's area lies deep enough in the cup that a coin touching it cannot bounce out again, and the
        // hole's lies below the lip, out of reach of a coin that only grazes the lip and drops back into the cup.
        var goal = new Vector2((CupWallX + CupFarX) / 2f, LipY - 0.3f);
        TrackKit.Goal(track, "clearTrigger", goal, CupFarX - CupWallX, system, null);
        // The sign stands under the ledge, beside the cup, clear of the coin's way down into it.
        var sign = MachineKit.ScreenOf(new Vector2(CupWallX - 0.5f, LipY - 0.1f));
        UiKit.Text(controls, "goalSign", "GOAL", 26, sign.X - 60f, sign.Y - 18f, 120f, 36f, Palette.LampGreen).Bold = true;
        TrackKit.Hole(track, "hole01", new Vector2((HoleNearX + HoleFarX) / 2f, LipY + 0.05f - HoleDepth), HoleFarX - HoleNearX, system, null);
        TrackKit.Miss(track, WallX, FieldBottom, system, null);
    }
}
