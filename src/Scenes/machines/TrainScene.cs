using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes.Machines;

/// <summary>
/// The train machine "scenes/qm11_train00": a route map of seven stations along the top, and a track that
/// zigzags down the cabinet past six hammer stations. At each station the coin rests in a dip, and a strike
/// of the right power carries it over the crest of the station's climb and off the end of the level into the
/// next station's dip below. The climbs differ, and so do the strikes they ask for: a low step (soft), a ramp
/// (medium) or a tall climb out of a sunken dip (hard), mixed along the route. Too soft and the coin rolls
/// back to try again; too hard and it flies over the next dip into the hole by the wall. After the sixth
/// station the coin drops into the terminal (the clear) or, struck too hard, off the end of the track (the
/// miss area).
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

    // Across a level, the hole by the wall a coin struck too hard on the level above flies into, then the station.
    static readonly TrackKit.StationShape Shape = TrackKit.StationShape.Hammer;
    static readonly float MouthRunX = Shape.FloorRunX - 0.06f;  // the terminal's mouth, from the lip's side to here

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
    /// Each station's run, heights above its dip's floor: a climb to a crest, then a long, gentle slope to the far
    /// end of the level. The crest is what a strike must carry the coin over (too soft, it rolls straight back
    /// into the dip), so its height tells how hard to strike; what the coin gains from the crest down to the
    /// end, and the next station's lip, tell how little more is too much.
    /// </summary>
    /// <param name="Crest">height of the crest</param>
    /// <param name="End">height of the far end</param>
    /// <param name="Reach">how far past the centre line the run reaches on the other side: the nearer its end comes
    /// to the next station's lip, the less it takes to fly over that</param>
    /// <param name="Sink">how far the station sits below its level's line, so that a coin on a tall crest passes
    /// clear of the rail and sleepers of the level above</param>
    readonly record struct Run(float Crest, float End, float Reach, float Sink = 0f);

    // Each a window of six holds at 60 frames a second (a power of about 2.1 to 2.9, 3.2 to 3.9 and 4.3 to 4.6),
    // with a frame or two between the windows: soft 29 to 34 frames, medium 36 to 41, hard 44 to 49.
    static readonly Run Soft = new(0.09f, -0.02f, 1.9f);
    static readonly Run Medium = new(0.22f, 0.1f, 1.79f);
    static readonly Run Hard = new(0.37f, 0.26f, 1.9f, 0.15f);

    /// <summary>Station 1 to 6, mixed so that no one strike carries the coin far.</summary>
    static readonly Run[] Runs = [Medium, Hard, Soft, Medium, Hard, Soft];

    // ---- screen layout, pixels ------------------------------------------------------------------------
    const float MapTop = 100f;
    const float MapHeight = 118f;

    static readonly string[] StationNames = ["HARBOR", "MARKET", "BRIDGE", "TUNNEL", "SUMMIT", "LAKE", "TERMINAL"];

    static readonly Color FieldColor = Color.FromHex(0x17123C);
    static readonly Color FrameShade = Palette.ChromeShadow;

    /// <summary>Height of the dip's lowest point of level 1 to 6 (the clear's level is 7).</summary>
    public static float LevelY(int level) => FirstLevelY - (level - 1) * LevelGap - (level <= Levels ? Runs[level - 1].Sink : 0f);

    /// <summary>+1 where the station sits by the left wall and strikes right, −1 by the right wall striking left.</summary>
    public static int Direction(int level) => level % 2 == 1 ? 1 : -1;

    /// <summary>Where a coin rests in station n's dip.</summary>
    public static Vector2 RestPoint(int level) => new(-Direction(level) * (Shape.FloorWallX - CoinRadius), LevelY(level) + CoinRadius);

    /// <summary>A point just over the terminal's mouth, where a coin drops into the clear.</summary>
    public static Vector2 ClearPoint => new(-Direction(Levels + 1) * (Shape.FloorWallX + MouthRunX) / 2f, LevelY(Levels + 1) + 0.3f);

    /// <summary>A point over the pit of the hole on level n (2 to 6), the one a coin struck too hard at station n − 1 flies into.</summary>
    public static Vector2 HolePoint(int level) => new(-Direction(level) * (WallX + Shape.LipX) / 2f, LevelY(level) + 0.25f);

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
        ((qm11_scp_hammerPole00)hammerControls.Pole).sceneGame = qm11_scp_hammer00.TrainGame;
        var hammer = hammerControls.Hammer;

        var seHammer = MachineKit.Sound(system, "seHammer", SoundNames.Hammer);
        for (var level = 1; level <= Levels; level++)
            Station(track, level, material, system, hammer.Object, seHammer, lamps.Object);
        Ends(track, controls, material, system, lamps.Object);

        var coinSlot = b.Create("coinSlot");
        var coinBody = new CoinBody(CoinRadius, CoinMass, CoinScale,
            new PhysicsMaterial2D("coin") { Friction = CoinFriction, Bounciness = CoinBounce }, 20, CoinAngularDamping, CoinLinearDamping);
        // Released in the chute, high above the first station's zone: the hammer wakes only once the coin lands.
        main.coinObj = MachineKit.CoinTemplate(b, new Vector2(-Shape.DipX, FieldTop - CoinRadius - 0.05f), coinBody);
        var plate = MachineKit.PointPlate(b, controls, new Vector2(0f, 0.45f));
        MachineKit.Finish(b, main, header,
        [
            (ArtNames.Coin(1), "Insert a coin:\none play costs 10 coins."),
            (ArtNames.HammerButton, "Hold the red button, then\nlet go to strike the coin."),
            (ArtNames.GaugeBar, "The higher the climb,\nthe harder the strike."),
            (ArtNames.Hole, "Too soft, it rolls back.\nToo hard, into a hole!"),
            (ArtNames.PointPlate, "Reach the TERMINAL and\ntap the plate: 10 points."),
        ], MachineKit.HammerKeys(system), coinSlot.Transform, plate);
        main.litControl = lamps.Object;

        main.tutorialArrow00 = MachineKit.TutorialArrow(controls, "tutorialArrow00", "Read the help first",
            Screen.Width - MachineKit.Margin - 34f, MachineKit.HeaderTop + MachineKit.HeaderHeight, pointUp: true, hintTop: MapTop + MapHeight + 14f);
        main.tutorialArrow01 = MachineKit.CoinHint(controls, "tutorialArrow01", "Insert a coin");
        main.tutorialArrow02 = MachineKit.HammerHint(controls, "tutorialArrow02", "Hold, then let go!");
    }

    // ---- the cabinet ----------------------------------------------------------------------------------

    static void Cabinet(SceneObject track)
    {
        TrackKit.Cabinet(track, WallX, FieldTop, FieldBottom, FieldColor);
        MachineKit.Sprite(track, "playfieldGlow", ArtNames.SoftCircle, new Vector3(0f, 1.2f, 0f), 9f, 1, Palette.PanelBottom with { A = 0.6f });

        // Where the coins come in: a chute over the first station, drawn over the coin.
        MachineKit.Block(track, "coinChute", new Vector2(-Shape.DipX, FieldTop - 0.1f), new Vector2(0.62f, 0.2f), FrameShade, 25);
        MachineKit.Block(track, "coinChuteMouth", new Vector2(-Shape.DipX, FieldTop - 0.2f), new Vector2(0.5f, 0.05f), Palette.Navy, 26);
    }

    // ---- stations ----------------------------------------------------------------------------------------

    /// <summary>Height of level n's lip (the terminal's is level 7's), above every crest a coin can roll back from into its dip.</summary>
    static float Lip(int level) => level > Levels ? Shape.LipRise : Shape.Lip(Runs[level - 1].Crest);

    /// <summary>Level n: the hole by the wall (or the entry's block on level 1), the lip, the station's dip and zone, and the run.</summary>
    static void Station(SceneObject track, int level, PhysicsMaterial2D material, SceneObject system, SceneObject hammer,
        AudioSource seHammer, SceneObject lamps)
    {
        var d = Direction(level);
        var y = LevelY(level);
        Vector2 P(float fromWall, float dy) => new(-d * fromWall, y + dy);

        var run = Runs[level - 1];
        var points = new List<Vector2>();
        Shape.Build(points, d, y, run.Crest, pit: level > 1);
        TrackKit.Slope(points, new Vector2(Shape.CrestX, run.Crest), new Vector2(-run.Reach, run.End), p => P(p.X, p.Y));
        TrackKit.Rail(track, $"rail{level:00}", points, material);

        // The hole a coin struck too hard on the level above flies into.
        if (level > 1) TrackKit.Hole(track, $"hole{level - 1:00}", P((WallX + Shape.LipX) / 2f, -0.05f), WallX - Shape.LipX, system, lamps);

        var zone = TrackKit.Area(track, $"hammerTrigger{level:00}", Shape.ZoneCentre(d, y), Shape.ZoneSize);
        var script = zone.Object.AddComponent<qm11_scp_hammer00>();
        // The train's zones strike as the train's whatever game the record last launched (a --scene testbed).
        script.sceneGame = qm11_scp_hammer00.TrainGame;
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
        float lipX = Shape.LipX, mouthWall = Shape.FloorWallX, mouthRun = MouthRunX;
        TrackKit.Rail(track, "clearLipWall", [P(lipX + 0.06f, -0.5f), P(lipX, Lip(level)), P(lipX - 0.04f, Lip(level)), P(mouthWall, 0f), P(mouthWall, -0.5f)],
            material, sleepers: false);
        TrackKit.Rail(track, "clearLipField", [P(mouthRun, -0.5f), P(mouthRun, 0f), P(Shape.RimX, 0.1f), P(0.6f, 0.3f)], material);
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
        // Inset enough that the terminal, the last lamp, and its name stay clear of the help button's
        // tutorial arrow, which points up at it from under the header.
        const float inset = 1.0f;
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
