using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes.Machines;

/// <summary>
/// The football machine "scenes/qm11_football00": a pitch-green course the coin is kicked down, level by level.
/// 1. The kick-off station by the right wall: kicked over its crest, the coin rolls left and drops onto the
///    windmill, which carries it down onto the slope below and through the first check point; kicked too hard it
///    flies over the windmill into the windmill hole by the left wall.
/// 2. The slope runs into the header's dip under the spiral rail: kicked straight up (a stronger kick than the
///    others), the coin follows the spiral over
///    the step onto a ledge, through the second check point and down to the third station; too soft, it drops back.
/// 3. The third station kicks it left along a run with a timed flipper in it (open, the coin drops through and misses
///    the third check point) to the fourth station; too hard, into the hole by the left wall.
/// 4. The last kick carries it over a crest and off a ledge into the goal cup, a check point and the end hole; too
///    hard, it flies over the cup into the last hole.
/// Every check point sits where the coin only falls or rolls downhill away from a crest, so it cannot roll back
/// through it for another plate.
/// </summary>
public static class FootballScene
{
    // ---- playfield, world units (100 screen pixels a unit) ---------------------------------------------
    const float WallX = MachineKit.WallX;
    const float FieldTop = MachineKit.FieldTop;
    const float FieldBottom = MachineKit.FieldBottom;

    // Stations: the hammer machines' dip by a wall, then the climb to a crest.
    static readonly TrackKit.StationShape Shape = TrackKit.StationShape.Hammer;
    // Kick strength (force per gauge unit): the header's straight-up kick has the spiral to climb, so it is stronger.
    const float KickLevel = 2f;
    const float HeaderKickLevel = 2.6f;

    /// <summary>Dip floors of the kick-off (right), third (right) and last (left) stations.</summary>
    public const float KickOffY = 3.3f;
    public const float ThirdY = 0.1f;
    public const float LastY = -1.0f;

    // Crest heights above the dip floor: how hard each kick must be.
    const float KickOffCrest = 0.17f;
    const float ThirdCrest = 0.3f;
    const float LastCrest = 0.2f;

    // Level 1's run ends here (x), dropping onto the windmill.
    const float KickOffEndX = -1.2f;

    // The windmill: its hub, arm reach (m), arms and turn (degrees a second; clockwise: the side the coin lands on goes down).
    static readonly Vector2 WindmillHub = new(-2.0f, 2.25f);
    const float WindmillArm = 0.48f;
    const int WindmillArms = 4;
    const float WindmillTurn = -50f;
    const float WindmillArmThickness = 0.08f;

    // Level 2: the slope from the windmill hole's lip down to the header's dip, its step and the ledge beyond.
    const float SlopeTopX = -2.65f;
    const float SlopeTopY = 1.85f;
    const float FirstGateX = -0.9f;
    const float HeaderLeftX = 0.2f;
    const float HeaderStepX = 0.75f;
    const float HeaderFloorY = 1.0f;
    const float StepTopY = 1.45f;
    const float LedgeEndX = 1.95f;
    const float LedgeEndY = 1.3f;
    // The wall over the third station's lip: a coin flying off the ledge hard drops into the dip, harder into the hole.
    const float LipWallTopY = 0.65f;

    // The spiral over the header's dip: a quarter turn about this centre from straight up to heading right.
    static readonly Vector2 SpiralCentre = new(0.77f, 1.5f);
    const float SpiralRadius = 0.45f;
    const int SpiralSteps = 8;

    // Level 3's run ends here (x); the flipper fills the gap between these two x in it.
    const float ThirdEndX = -1.75f;
    const float FlipperLeftX = -1.15f;
    const float FlipperRightX = -0.6f;
    const float FlipperOpen = 0.5f;     // quaternion z units below shut: about 60° down
    const float FlipperShutSeconds = 2.5f;
    const float FlipperOpenSeconds = 1.2f;
    const float FlipperFirstOpen = 3f;
    const float FlipperRate = 5f;       // share of the way a second

    // The goal cup (the end hole's window is 0.86 to 0.94 of x: the cup's lowest point is at 0.9).
    const float LastLedgeEndX = 0.45f;
    public const float CupX = 0.9f;
    const float CupBottomY = -1.58f;
    const float CupLipX = 1.3f;
    const float CupLipY = -1.45f;
    const float LastPitLeftX = 1.6f;
    const float LastPitRightX = 2.4f;
    const float LastPitY = -1.9f;

    // Check point gates: a strip across the track at a run's end.
    const float GateWidth = 0.2f;
    const float GateHeight = 0.6f;

    // ---- coin --------------------------------------------------------------------------------------------
    const float CoinRadius = 0.2f;
    const float CoinMass = 0.045f;
    const float CoinScale = 0.84f;
    static readonly Vector2 CoinExit = new(2.3f, FieldTop - 0.3f);

    static readonly Color Pitch = Color.FromHex(0x0E3A22);
    static readonly Color PitchLine = Color.FromHex(0x2F7A4A);
    static readonly Color Arm = Color.FromHex(0xE8ECF4);

    /// <summary>Where a coin rests in a station's dip: the kick-off, the third or the last.</summary>
    public static Vector2 RestPoint(int station) => station switch
    {
        1 => new(Shape.FloorWallX - CoinRadius, KickOffY + CoinRadius),
        2 => new(HeaderStepX - CoinRadius - 0.01f, HeaderFloorY + CoinRadius),
        3 => new(Shape.FloorWallX - CoinRadius, ThirdY + CoinRadius),
        _ => new(-(Shape.FloorWallX - CoinRadius), LastY + CoinRadius),
    };

    public static void Build(SceneBuilder b)
    {
        var (controls, header) = MachineKit.Begin(b);
        var system = b.Create("gameSystem");
        var main = system.AddComponent<qm11_scp_footballMain00>();

        var course = b.Create("course");
        var turf = new PhysicsMaterial2D("turf") { Friction = 0.5f, Bounciness = 0.05f };
        Cabinet(course, controls);

        var hammer = MachineKit.HammerControls<qm11_scp_fb_hammerPole00>(controls, main).Hammer.Object;
        var seHammer = MachineKit.Sound(system, "seHammer", SoundNames.Hammer);
        void Z(string name, Vector2 centre, Vector2 size, float degrees, bool up, float level)
        {
            var box = TrackKit.Area(course, name, centre, size);
            box.Transform.LocalAngle = degrees;
            var zone = box.Object.AddComponent<qm11_scp_fb_hammer00>();
            (zone.gameSystem, zone.hammerUI, zone.seHammer, zone.vectorVertex, zone.hammerLevel) = (system, hammer, seHammer, up, level);
        }
        qm11_scp_fb_trigger00 Area(string name, Vector2 centre, Vector2 size, bool check = false)
        {
            var area = TrackKit.Area(course, name, centre, size, check ? qm11_scp_fb_trigger00.ClearTag : "Untagged")
                .Object.AddComponent<qm11_scp_fb_trigger00>();
            area.gameSystem = system;
            return area;
        }
        void Gate(string name, float x, float y)
        {
            Area(name, new Vector2(x, y + GateHeight / 2f - 0.05f), new Vector2(GateWidth, GateHeight), check: true);
            MachineKit.Block(course, name + "Line", new Vector2(x, y + GateHeight / 2f), new Vector2(0.04f, GateHeight), Palette.LampGreen with { A = 0.55f }, 3);
            MachineKit.Sprite(course, name + "Lamp", ArtNames.Lamp("green", true), new Vector3(x, y + GateHeight + 0.05f, 0f), 0.7f, 5);
        }
        var holes = new List<SceneObject>();
        void Hole(string name, float left, float right, float floorY, bool windmill = false)
        {
            var centre = new Vector2((left + right) / 2f, floorY + 0.15f);
            var hole = Area(name, centre, new Vector2(right - left - 0.06f, 0.5f));
            if (windmill) hole.flagWindmill = true;
            else hole.flagNormal = true;
            TrackKit.HolePicture(course, name + "Picture", centre + new Vector2(0f, 0.1f), (right - left) * 0.85f);
            holes.Add(hole.Object);
        }

        KickOff(course, turf, Z);
        Windmill(course);
        Hole("windmillHole", -WallX, SlopeTopX - 0.05f, SlopeTopY - 0.45f, windmill: true);
        Header(course, turf, Z);
        // The first plate waits below the windmill: a kick-off hard enough to fly over it into its hole earns nothing.
        Gate("checkPoint01", FirstGateX, SlopeTopY + (FirstGateX - SlopeTopX) * (HeaderFloorY + 0.06f - SlopeTopY) / (HeaderLeftX - SlopeTopX));
        Gate("checkPoint02", LedgeEndX - 0.05f, LedgeEndY);
        Third(course, turf, Z);
        Hole("hole01", Shape.LipX, WallX, ThirdY - Shape.PitDepth);
        TrackKit.Rail(course, "hole01Wall", [new(Shape.LipX - 0.02f, ThirdY + Shape.LipRise), new(Shape.LipX - 0.02f, LipWallTopY)], turf,
            sleepers: false);
        Gate("checkPoint03", ThirdEndX + 0.05f, ThirdY + ThirdCrest - 0.12f);
        Last(course, turf, Z);
        Hole("hole02", -WallX, -Shape.LipX, LastY - Shape.PitDepth);
        Hole("hole03", LastPitLeftX, LastPitRightX, LastPitY);
        var goal = Area("goalHole", new Vector2((LastLedgeEndX + CupLipX) / 2f, (CupBottomY + LastY) / 2f),
            new Vector2(CupLipX - LastLedgeEndX + 0.1f, LastY - CupBottomY + 0.2f), check: true);
        goal.flagEnd = true;
        var sign = MachineKit.ScreenOf(new Vector2(CupX, LastY + 0.45f));
        UiKit.Text(controls, "goalSign", "GOAL", 28, sign.X - 60f, sign.Y - 18f, 120f, 36f, Palette.LampGreen).Bold = true;
        main.restHoles = [.. holes];

        var coinSlot = b.Create("coinSlot");
        var coinBody = new CoinBody(CoinRadius, CoinMass, CoinScale, new PhysicsMaterial2D("coin") { Friction = 0.5f, Bounciness = 0.12f }, 20);
        var coin = MachineKit.CoinTemplate<qm11_scp_fb_coin00>(b, CoinExit, coinBody);
        coin.pmSource = coinBody.Material;
        coin.pmFootball = new PhysicsMaterial2D("football") { Friction = 0.05f, Bounciness = 0.3f };
        main.coinObj = coin.Object;
        main.coinExit = MachineKit.Block(course, "coinExit", CoinExit + new Vector2(0f, 0.02f), new Vector2(0.56f, 0.46f), Palette.ChromeShadow, 50).Object;
        MachineKit.Block(main.coinExit, "coinExitMouth", CoinExit + new Vector2(0f, -0.18f), new Vector2(0.46f, 0.05f), Palette.Navy, 51);
        main.seVoice = MachineKit.Sound(system, "seVoice", SoundNames.Whistle);

        var plate = MachineKit.PointPlate(b, controls, new Vector2(-0.9f, -0.3f));
        MachineKit.Finish(b, main, header,
        [
            (ArtNames.Coin(1), "Insert a coin:\none play costs 10 coins."),
            (ArtNames.HammerButton, "When the coin rests at a\nstation, hold the red button."),
            (ArtNames.GaugeBar, "Let go to kick it: over\nthe crest, not too far."),
            (ArtNames.Lamp("green", true), "Every check point it passes\npays a plate of 10 points."),
            (ArtNames.Hole, "Into the GOAL cup at last:\nthe play ends in a hole."),
        ], MachineKit.HammerKeys(system), coinSlot.Transform, plate);
    }

    /// <summary>Adds a hammer zone: a trigger box turned by <paramref name="degrees"/> that kicks along its turned right (straight up with <paramref name="up"/>).</summary>
    delegate void AddZone(string name, Vector2 centre, Vector2 size, float degrees, bool up, float level);

    // ---- the cabinet ----------------------------------------------------------------------------------

    static void Cabinet(SceneObject course, SceneObject controls)
    {
        TrackKit.Cabinet(course, WallX, FieldTop, FieldBottom, Pitch);
        // Pitch markings: the halfway line and the centre circle, under everything.
        MachineKit.Block(course, "halfwayLine", new Vector2(0f, 0.9f), new Vector2(2 * WallX, 0.04f), PitchLine, 1);
        MachineKit.Sprite(course, "centreCircle", ArtNames.SoftCircle, new Vector3(0f, 0.9f, 0f), 3.2f, 1, PitchLine with { A = 0.35f });
        UiKit.Text(controls, "footballTitle", "FOOTBALL", 48, 60f, 124f, 600f, 70f, Palette.LampGreen).Bold = true;
    }

    /// <summary>A station by a wall (side +1 left, −1 right) from its wall to its crest, with its zone; returns the crest.</summary>
    static Vector2 Station(List<Vector2> points, int side, float y, float crest, bool holeByWall,
        AddZone zone, string name)
    {
        var top = Shape.Build(points, side, y, crest, holeByWall);
        zone(name, Shape.ZoneCentre(side, y), Shape.ZoneSize, side > 0 ? 0f : 180f, false, KickLevel);
        return top;
    }

    /// <summary>Level 1: the kick-off station by the right wall, and its run left to the windmill.</summary>
    static void KickOff(SceneObject course, PhysicsMaterial2D turf, AddZone zone)
    {
        var points = new List<Vector2>();
        var crest = Station(points, -1, KickOffY, KickOffCrest, false, zone, "hammerTrigger01");
        TrackKit.Slope(points, crest, new Vector2(KickOffEndX, KickOffY + KickOffCrest - 0.12f));
        TrackKit.Rail(course, "rail01", points, turf);
    }

    /// <summary>The windmill: arms (tag "windmill") on a hub that turns at a constant rate.</summary>
    static void Windmill(SceneObject course)
    {
        var mill = new SceneObject("windmill", course);
        mill.Transform.LocalPosition = new Vector3(WindmillHub, 0f);
        mill.AddComponent<qm11_scp_fb_animRot00>().speedRot = WindmillTurn;
        for (var i = 0; i < WindmillArms / 2; i++)
        {
            var arm = new SceneObject($"windmillArm{i:00}", mill) { Tag = qm11_scp_fb_coin00.WindmillTag };
            arm.Transform.LocalAngle = i * 180f / (WindmillArms / 2);
            arm.AddComponent<BoxCollider2D>().Size = new Vector2(2 * WindmillArm, WindmillArmThickness);
            MachineKit.Block(arm, $"windmillArm{i:00}Paint", Vector2.Zero, new Vector2(2 * WindmillArm, WindmillArmThickness), Arm, 8);
        }
        MachineKit.Sprite(mill, "windmillHub", ArtNames.Circle, Vector3.Zero, 0.35f, 9, Palette.ChromeShadow);
    }

    /// <summary>Level 2: the slope from the windmill down into the header's dip, the spiral over it and the ledge beyond the step.</summary>
    static void Header(SceneObject course, PhysicsMaterial2D turf, AddZone zone)
    {
        TrackKit.Rail(course, "windmillHoleWall", [new(-WallX, SlopeTopY - 0.55f), new(SlopeTopX - 0.06f, SlopeTopY - 0.55f), new(SlopeTopX, SlopeTopY)],
            turf, sleepers: false);
        TrackKit.Rail(course, "rail02", [new(SlopeTopX, SlopeTopY), new(HeaderLeftX, HeaderFloorY + 0.06f), new(HeaderLeftX + 0.1f, HeaderFloorY),
            new(HeaderStepX, HeaderFloorY), new(HeaderStepX, StepTopY), new(HeaderStepX + 0.05f, StepTopY),
            new(LedgeEndX, LedgeEndY), new(LedgeEndX + 0.05f, LedgeEndY - 0.08f)], turf);
        var spiral = new List<Vector2>();
        for (var i = 0; i <= SpiralSteps; i++)
        {
            var a = MathF.PI - i * MathF.PI / 2f / SpiralSteps;
            spiral.Add(SpiralCentre + SpiralRadius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        spiral.Add(SpiralCentre + new Vector2(0.35f, SpiralRadius - 0.02f));
        TrackKit.Rail(course, "railSpiral", spiral, turf, sleepers: false).Object.Tag = qm11_scp_fb_coin00.RailSpiralTag;
        zone("hammerTrigger02", new Vector2((HeaderLeftX + HeaderStepX) / 2f, HeaderFloorY + Shape.ZoneCentreY),
            new Vector2(HeaderStepX - HeaderLeftX, Shape.ZoneSize.Y), 0f, true, HeaderKickLevel);
    }

    /// <summary>Level 3: the station by the right wall with the hole beside it, and the run left with the flipper in it.</summary>
    static void Third(SceneObject course, PhysicsMaterial2D turf, AddZone zone)
    {
        var points = new List<Vector2>();
        var crest = Station(points, -1, ThirdY, ThirdCrest, true, zone, "hammerTrigger03");
        var end = new Vector2(ThirdEndX, ThirdY + ThirdCrest - 0.12f);
        TrackKit.Slope(points, crest, end);
        // The run in two, with the flipper over the gap between.
        float HeightAt(float x) => crest.Y + (end.Y - crest.Y) * (crest.X - x) / (crest.X - end.X);
        var before = points.TakeWhile(p => p.X > FlipperRightX).ToList();
        before.Add(new Vector2(FlipperRightX, HeightAt(FlipperRightX)));
        var after = new List<Vector2> { new(FlipperLeftX, HeightAt(FlipperLeftX)) };
        after.AddRange(points.SkipWhile(p => p.X > FlipperLeftX));
        TrackKit.Rail(course, "rail03", before, turf);
        TrackKit.Rail(course, "rail03End", after, turf);

        var hinge = new SceneObject("flipper01", course);
        var left = new Vector2(FlipperLeftX, HeightAt(FlipperLeftX));
        var right = new Vector2(FlipperRightX, HeightAt(FlipperRightX));
        var length = (right - left).Length();
        hinge.Transform.LocalPosition = new Vector3(left, 0f);
        hinge.Transform.LocalAngle = MathF.Atan2(right.Y - left.Y, right.X - left.X) * Mathf.Rad2Deg;
        var board = hinge.AddComponent<BoxCollider2D>();
        board.Size = new Vector2(length, 0.06f);
        board.Offset = new Vector2(length / 2f, -0.03f);
        board.Material = turf;
        MachineKit.Block(hinge, "flipper01Paint", new Vector2(length / 2f, -0.03f), new Vector2(length, 0.07f), Palette.LampAmber, 7);
        var flipper = hinge.AddComponent<qm11_scp_fb_flipper00>();
        (flipper.startTime, flipper.openAngle, flipper.closeInterval, flipper.openInterval, flipper.speedRot) =
            (FlipperFirstOpen, FlipperOpen, FlipperOpenSeconds, FlipperShutSeconds, FlipperRate);
    }

    /// <summary>Level 4: the last station by the left wall with the hole beside it, the ledge, the goal cup and the last pit.</summary>
    static void Last(SceneObject course, PhysicsMaterial2D turf, AddZone zone)
    {
        var points = new List<Vector2>();
        var crest = Station(points, 1, LastY, LastCrest, true, zone, "hammerTrigger04");
        points.Add(new Vector2(LastLedgeEndX, LastY + 0.12f));
        points.Add(new Vector2(LastLedgeEndX + 0.04f, LastY + 0.04f));
        TrackKit.Rail(course, "rail04", points, turf);
        TrackKit.Rail(course, "goalCup", [new(LastLedgeEndX + 0.05f, LastY - 0.05f), new(0.62f, CupBottomY + 0.12f), new(CupX, CupBottomY),
            new(1.18f, CupBottomY + 0.12f), new(CupLipX, CupLipY), new(CupLipX + 0.06f, CupLipY - 0.05f), new(LastPitLeftX, LastPitY + 0.3f),
            new(LastPitLeftX + 0.05f, LastPitY), new(LastPitRightX, LastPitY), new(LastPitRightX + 0.05f, LastPitY + 0.6f), new(WallX, LastPitY + 0.6f)],
            turf, sleepers: false);
        MachineKit.Sprite(course, "goalGlow", ArtNames.SoftCircle, new Vector3(CupX, CupBottomY + 0.2f, 0f), 1.3f, 3, Palette.LampGreen with { A = 0.5f });
    }
}
