using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes.Machines;

/// <summary>
/// The train machine "scenes/qm11_train00": a route map of seven stations along the top, and a track that
/// zigzags down the cabinet past six hammer stations. At each station the coin rests in a dip; a strike of
/// the right power carries it over the rise and off the end of the level into the next station's dip
/// below. Too soft and it rolls back to try again; too hard and it flies over the next dip into the hole
/// by the wall. After the sixth station the coin drops into the terminal (the clear) or, struck too hard,
/// off the end of the track (the miss area).
/// </summary>
public static class TrainScene
{
    // ---- playfield, world units (100 screen pixels a unit) ---------------------------------------------
    const float WallX = MachineKit.WallX;
    const float FieldTop = MachineKit.FieldTop;
    const float FieldBottom = MachineKit.FieldBottom;
    const float FirstLevelY = 3.3f;
    const float LevelGap = 0.88f;
    const int Levels = 6;

    // Across a level, distances from the centre line toward the wall the station sits by. Between the wall
    // and the station: the hole a coin struck too hard on the level above flies into, then a lip. The
    // station's dip has a steep side by the lip and a flat floor, where a dropped coin stops, then a ramp to
    // the run, which rises gently all the way to the far end of the level.
    const float LipX = 2.62f;
    const float LipRise = 0.36f;
    const float FloorWallX = 2.47f;
    const float FloorRunX = 2.02f;
    const float RimX = 1.74f;
    const float RimRise = 0.1f;
    const float EdgeX = 1.75f;          // the far end of a run, on the other side
    const float PitDepth = 0.1f;
    const float FloorLean = 0.025f;
    const float DipX = (FloorWallX + FloorRunX) / 2f;

    // ---- coin --------------------------------------------------------------------------------------------
    const float CoinRadius = 0.22f;
    const float CoinMass = 0.045f;
    const float CoinScale = 0.92f;
    const float TrackFriction = 0.5f;
    const float TrackBounce = 0.05f;
    const float CoinFriction = 0.5f;
    const float CoinBounce = 0.12f;
    const float CoinAngularDamping = 0.05f;
    const float CoinLinearDamping = 0f;

    /// <summary>
    /// Each station's run: a short climb from the dip's rim to a crest, then a long, gentle slope down to the far
    /// end of the level. A coin struck too softly to top the crest rolls straight back into the dip; one that
    /// tops it runs on to the end, faster the harder it was struck.
    /// </summary>
    readonly record struct Run(float Crest, float End);

    static readonly Run[] Runs =
    [
        new(0.10f, 0.07f),
        new(0.14f, 0.06f),
        new(0.12f, 0.09f),
        new(0.16f, 0.08f),
        new(0.11f, 0.05f),
        new(0.13f, 0.07f),
    ];

    const float ClimbLength = 0.55f;

    // ---- screen layout, pixels ------------------------------------------------------------------------
    const float MapTop = 100f;
    const float MapHeight = 118f;

    static readonly string[] StationNames = ["HARBOR", "MARKET", "BRIDGE", "TUNNEL", "SUMMIT", "LAKE", "TERMINAL"];

    static readonly Color FieldColor = Color.FromHex(0x17123C);
    static readonly Color FrameShade = Palette.ChromeShadow;

    /// <summary>Height of the dip's lowest point of level 1 to 6 (the clear's level is 7).</summary>
    public static float LevelY(int level) => FirstLevelY - (level - 1) * LevelGap;

    /// <summary>+1 where the station sits by the left wall and strikes right, −1 by the right wall striking left.</summary>
    public static int Direction(int level) => level % 2 == 1 ? 1 : -1;

    /// <summary>Where a coin rests in station n's dip.</summary>
    public static Vector2 RestPoint(int level) => new(-Direction(level) * (FloorWallX - 0.12f), LevelY(level) + CoinRadius);

    /// <summary>A point just over the terminal's mouth, where a coin drops into the clear.</summary>
    public static Vector2 ClearPoint => new(-Direction(Levels + 1) * (FloorWallX + FloorRunX - 0.03f) / 2f, LevelY(Levels + 1) + 0.3f);

    /// <summary>A point over the pit of the hole on level n (2 to 6), the one a coin struck too hard at station n − 1 flies into.</summary>
    public static Vector2 HolePoint(int level) => new(-Direction(level) * (WallX + LipX) / 2f, LevelY(level) + 0.25f);

    public static void Build(SceneBuilder b)
    {
        var (controls, header) = MachineKit.Begin(b);

        var system = b.Create("gameSystem");
        var main = system.AddComponent<qm11_scp_trainMain00>();

        var track = b.Create("track");
        var material = new PhysicsMaterial2D("track") { Friction = TrackFriction, Bounciness = TrackBounce };
        Cabinet(track);
        var lamps = RouteMap(b, controls);

        var hammerControls = MachineKit.HammerControls<qm11_scp_hammerPole00>(controls, main);
        var hammer = hammerControls.Hammer;

        var seHammer = MachineKit.Sound(system, "seHammer", SoundNames.Hammer);
        for (var level = 1; level <= Levels; level++)
            Station(track, level, material, system, hammer.Object, seHammer, lamps.Object);
        Ends(track, controls, material, system, lamps.Object);

        var coinSlot = b.Create("coinSlot");
        var coinBody = new CoinBody(CoinRadius, CoinMass, CoinScale,
            new PhysicsMaterial2D("coin") { Friction = CoinFriction, Bounciness = CoinBounce }, 20, CoinAngularDamping, CoinLinearDamping);
        main.coinObj = MachineKit.CoinTemplate(b, new Vector2(-DipX, FieldTop - CoinRadius - 0.05f), coinBody);
        var plate = MachineKit.PointPlate(b, controls, new Vector2(0f, 0.45f));
        MachineKit.Finish(b, main, header,
        [
            (ArtNames.Coin(1), "Insert a coin:\none play costs 10 coins."),
            (ArtNames.HammerButton, "Hold the red button:\nthe power gauge swings."),
            (ArtNames.GaugeBar, "Let go to strike the coin\non to the next station."),
            (ArtNames.Hole, "Too soft, it rolls back.\nToo hard, into a hole!"),
            (ArtNames.PointPlate, "Reach the TERMINAL and\ntap the plate: 10 points."),
        ], MachineKit.HammerKeys(system), coinSlot.Transform, plate);
        main.litControl = lamps.Object;

        main.tutorialArrow00 = MachineKit.TutorialArrow(controls, "tutorialArrow00", "Read the help first",
            Screen.Width - MachineKit.Margin - 34f, MachineKit.HeaderTop + 86f, pointUp: true, hintTop: MapTop + MapHeight + 14f);
        main.tutorialArrow01 = MachineKit.TutorialArrow(controls, "tutorialArrow01", "Insert a coin",
            MachineKit.Margin + MachineKit.CoinButtonWidth / 2f, MachineKit.CoinButtonTop - 6f);
        main.tutorialArrow02 = MachineKit.TutorialArrow(controls, "tutorialArrow02", "Hold, then let go!",
            MachineKit.HammerLeft + MachineKit.HammerSize / 2f, MachineKit.ButtonsTop + 6f);
    }

    // ---- the cabinet ----------------------------------------------------------------------------------

    static void Cabinet(SceneObject track)
    {
        TrackKit.Cabinet(track, WallX, FieldTop, FieldBottom, FieldColor);
        MachineKit.Sprite(track, "playfieldGlow", ArtNames.SoftCircle, new Vector3(0f, 1.2f, 0f), 9f, 1, Palette.PanelBottom with { A = 0.6f });

        // Where the coins come in: a chute over the first station, drawn over the coin.
        MachineKit.Block(track, "coinChute", new Vector2(-DipX, FieldTop - 0.1f), new Vector2(0.62f, 0.2f), FrameShade, 25);
        MachineKit.Block(track, "coinChuteMouth", new Vector2(-DipX, FieldTop - 0.2f), new Vector2(0.5f, 0.05f), Palette.Navy, 26);
    }

    // ---- stations ----------------------------------------------------------------------------------------

    /// <summary>Level n: the hole by the wall (or the entry's block on level 1), the lip, the station's dip and zone, and the run.</summary>
    static void Station(SceneObject track, int level, PhysicsMaterial2D material, SceneObject system, SceneObject hammer,
        AudioSource seHammer, SceneObject lamps)
    {
        var d = Direction(level);
        var y = LevelY(level);
                Vector2 P(float fromWall, float dy) => new(-d * fromWall, y + dy);

        var points = new List<Vector2>();
        if (level == 1) points.Add(P(WallX, LipRise));
        else
        {
            points.Add(P(WallX, -PitDepth));
            points.Add(P(LipX + 0.06f, -PitDepth));
        }
        points.Add(P(LipX, LipRise));
        points.Add(P(LipX - 0.04f, LipRise));
        // The floor leans a little toward the lip, so a coin comes to rest in the corner, always the same.
        points.Add(P(FloorWallX, -FloorLean));
        points.Add(P(FloorRunX, 0f));
        points.Add(P(RimX, RimRise));
        var run = Runs[level - 1];
        TrackKit.Climb(points, P(RimX, RimRise), d * ClimbLength, run.Crest);
        var crestX = RimX - ClimbLength;
        const int slopeSteps = 8;
        for (var i = 1; i <= slopeSteps; i++)
        {
            var u = i / (float)slopeSteps;
            // Rounded over the crest, then straight.
            var fall = (run.Crest - run.End) * (u < 0.2f ? u * u / 0.4f : u - 0.1f) / 0.9f;
            points.Add(P(crestX - (crestX + EdgeX) * u, RimRise + run.Crest - fall));
        }
        points.Add(P(-EdgeX - 0.05f, RimRise + run.End - 0.08f));
        TrackKit.Rail(track, $"rail{level:00}", points, material);

        // The hole a coin struck too hard on the level above flies into.
        if (level > 1) TrackKit.Hole(track, $"hole{level - 1:00}", P((WallX + LipX) / 2f, -0.05f), WallX - LipX, system, lamps);

        var zone = TrackKit.Area(track, $"hammerTrigger{level:00}", P(DipX, 0.24f), new Vector2(FloorWallX - FloorRunX + 0.1f, 0.42f));
        var script = zone.Object.AddComponent<qm11_scp_hammer00>();
        script.gameSystem = system;
        script.hammerVector = d < 0;
        script.hammerUI = hammer;
        script.seHammer = seHammer;
        script.litControl = lamps;
    }

    /// <summary>Below the sixth station: the terminal's chute (the clear) and the gap by the wall into the miss area.</summary>
    static void Ends(SceneObject track, SceneObject controls, PhysicsMaterial2D material, SceneObject system, SceneObject lamps)
    {
        const int level = Levels + 1;
        var d = Direction(level);
        var y = LevelY(level);
        Vector2 P(float fromWall, float dy) => new(-d * fromWall, y + dy);

        // The terminal: a station whose floor is the chute's mouth; the coin drops through it.
        const float mouthWall = FloorWallX + 0.03f, mouthRun = FloorRunX - 0.06f;
        TrackKit.Rail(track, "clearLipWall", [P(LipX + 0.06f, -0.5f), P(LipX, LipRise), P(LipX - 0.04f, LipRise), P(mouthWall, 0f), P(mouthWall, -0.5f)],
            material, sleepers: false);
        TrackKit.Rail(track, "clearLipField", [P(mouthRun, -0.5f), P(mouthRun, 0f), P(RimX, RimRise), P(0.6f, RimRise + 0.2f)], material);
        TrackKit.Goal(track, "clearTrigger", P((mouthWall + mouthRun) / 2f, 0f), mouthWall - mouthRun, system, lamps);
        MachineKit.Sprite(track, "terminalLamp", ArtNames.Lamp("green", true), new Vector3(P(1.72f, 0.5f), 0f), 1f, 5);
        var sign = MachineKit.ScreenOf(P(0.75f, 0.5f));
        UiKit.Text(controls, "terminalSign", "TERMINAL", 26, sign.X - 90f, sign.Y - 18f, 180f, 36f, Palette.LampGreen).Bold = true;

        TrackKit.Miss(track, WallX, FieldBottom, system, lamps);
    }

    // ---- route map ------------------------------------------------------------------------------------

    /// <summary>The seven station lamps and six line lamps with their names, and the lamp controller.</summary>
    static qm11_scp_trainLitControl00 RouteMap(SceneBuilder b, SceneObject controls)
    {
        var map = b.Create("routeMap");
        var top = MachineKit.World(0, MapTop);
        var bottom = MachineKit.World(0, MapTop + MapHeight);
        var centreY = (top.Y + bottom.Y) / 2f;
        MachineKit.Block(map, "mapBoard", new Vector2(0f, centreY), new Vector2(2 * WallX + 0.16f, top.Y - bottom.Y), Palette.PanelTop, 0);
        MachineKit.Block(map, "mapEdge", new Vector2(0f, bottom.Y), new Vector2(2 * WallX + 0.16f, 0.04f), FrameShade, 1);
        var lit = map.AddComponent<qm11_scp_trainLitControl00>();
        var lampY = centreY;
        // Inset enough that the last name, the longest, stays inside the board.
        const float inset = 0.5f;
        var spacing = (2 * (WallX - inset)) / (qm11_scp_trainLitControl00.Stations - 1);
        var names = new SceneObject[qm11_scp_trainLitControl00.Stations];
        var lines = new SceneObject[qm11_scp_trainLitControl00.Stations - 1];
        for (var i = 0; i < names.Length; i++)
        {
            var x = -WallX + inset + i * spacing;
            var colour = i == names.Length - 1 ? "green" : "amber";
            MachineKit.Sprite(map, $"stationDark{i:00}", ArtNames.Lamp(colour, false), new Vector3(x, lampY, 0f), 1.1f, 3);
            names[i] = MachineKit.Sprite(map, $"litName{i:00}", ArtNames.Lamp(colour, true), new Vector3(x, lampY, 0f), 1.1f, 4).Object;
            var screen = MachineKit.ScreenOf(new Vector2(x, lampY));
            // Names take turns below and above the line, so neighbours never crowd each other.
            var nameTop = i % 2 == 0 ? screen.Y + 27f : screen.Y - 55f;
            UiKit.Text(controls, $"stationName{i:00}", StationNames[i], 22, screen.X - 60f, nameTop, 120f, 28f,
                i == names.Length - 1 ? MachineKit.Glint : Color.White);
            if (i == 0) continue;
            var from = x - spacing + 0.2f;
            var to = x - 0.2f;
            var mid = new Vector2((from + to) / 2f, lampY);
            MachineKit.Block(map, $"lineDark{i - 1:00}", mid, new Vector2(to - from, 0.07f), Color.FromHex(0x4A3510), 2);
            var line = new SceneObject($"litLine{i - 1:00}", map);
            MachineKit.Block(line, $"litLine{i - 1:00}Bar", mid, new Vector2(to - from, 0.07f), Palette.LampAmber, 3);
            MachineKit.Sprite(line, $"litLine{i - 1:00}Glow", ArtNames.SoftCircle, new Vector3(mid, 0f), 1f, 2, Palette.LampAmber with { A = 0.45f })
                .Transform.LocalScale = new Vector3((to - from) / 0.64f * 1.2f, 0.5f, 1f);
            lines[i - 1] = line;
        }
        (lit.litName00, lit.litName01, lit.litName02, lit.litName03, lit.litName04, lit.litName05, lit.litName06) =
            (names[0], names[1], names[2], names[3], names[4], names[5], names[6]);
        (lit.litLine00, lit.litLine01, lit.litLine02, lit.litLine03, lit.litLine04, lit.litLine05) =
            (lines[0], lines[1], lines[2], lines[3], lines[4], lines[5]);
        return lit;
    }
}
