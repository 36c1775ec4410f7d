using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes.Machines;

/// <summary>
/// The baseball machine "scenes/qm11_baseball00": a lamp board of the bottom of the ninth along the top, and a
/// field below. The coin waits in the batter's box at the bottom left, on the gate (`flipper`). A strike sends it
/// right along the foul line, up the channel by the right wall and over the top, from where it flies left into
/// one of the lanes across the field (the harder, the farther; the hardest into the corner by the left wall, a fly
/// out); too soft, it falls back down the channel. Under the lanes a floor slides it back to the box. When the game
/// is over the gate swings down and drops the coin into the hole below the box.
/// </summary>
public static class BaseballScene
{
    public const int GameId = qm11_scp_hammer00.BaseballGame;

    // ---- playfield, world units (100 screen pixels a unit) ---------------------------------------------
    const float WallX = MachineKit.WallX;
    const float FieldTop = 3.0f;
    const float FieldBottom = MachineKit.FieldBottom;

    // The batter's box: the gate is its floor, hinged at the left wall.
    const float BoxFloorY = -1.75f;
    const float GateLength = 0.8f;
    const float GateThickness = 0.1f;
    const float GateHingeX = -WallX + 0.04f;
    const float BoxRightX = GateHingeX + GateLength;
    const float GateLean = 0.025f;
    const float GateSlope = GateLean / GateLength;

    // The hole starts below the reach of the turned gate, so a swallowed coin is clear of it when it swings back.
    const float HoleTopY = BoxFloorY - GateLength - 0.05f;

    // The foul line from the box to the channel curves up ever more steeply into the bend, never over a crest (a
    // fast coin would fly off it), so a coin that falls back rolls home. It starts just under the gate's end, along
    // the gate's lean, so a struck coin passes from one to the other without meeting a corner.
    const float LineStartX = BoxRightX - 0.04f;
    const float LineTuck = 0.004f;
    const float LineRise = 0.3f;
    const int LineSteps = 12;

    // The channel by the right wall: the outer guide bends from the line up a steep ramp the coin rides on (so it
    // meets the top the same way every time), and at the top it bends again to throw the coin up and left over the
    // field at ExitDegrees above the horizontal. The line ends where the guide's widest point stays inside the wall.
    const float LineEndX = 2.08f;
    const float BottomBendRadius = 0.9f;
    const float RampDegrees = 76f;
    const float RampLength = 1.6f;
    const float TopBendRadius = 0.75f;
    const float ExitDegrees = 32f;
    const float ExitRun = 0.15f;
    const float ChannelWidth = 0.56f;
    const float CapRun = 0.26f;
    const float CapDrop = 0.12f;

    // The lanes between the foul corner and the channel, and the floor under them that rolls the coin home.
    const float LanesLeftX = -2.42f;
    // Where the channel's slanting inner wall stands at the lanes' bottom.
    const float LanesRightX = 2.37f;
    const float LaneTopY = 0.55f;
    const float LaneBottomY = -0.08f;
    const float PostWidth = 0.1f;
    const float PostSlope = 0.08f;
    const float ReturnLeftY = -1.06f;

    // ---- coin --------------------------------------------------------------------------------------------
    const float CoinRadius = 0.22f;
    const float CoinMass = 0.0105f;
    const float CoinScale = 0.92f;
    const float CoinFriction = 0.3f;
    const float CoinBounce = 0.1f;

    // A rolling coin slows down (the guide is too slippery to set it rolling, so a strike's flight is not touched):
    // one bouncing about the box comes to rest soon.
    const float CoinAngularDamping = 2f;

    // The guide is all but frictionless, so a strike's speed carries over the top the same way every time.
    const float GuideFriction = 0.01f;
    const float PostFriction = 0.2f;
    const float PostBounce = 0f;
    const float FloorFriction = 0.4f;
    const float FloorBounce = 0.05f;

    /// <summary>
    /// The lanes from the channel leftward (softest strike first), with the result each stands for; the last is the
    /// corner by the left wall that the hardest strikes fly into.
    /// </summary>
    public static readonly IReadOnlyList<LaneSign> Lanes =
    [
        new("OUT", qm11_scp_baseballMain00.Lane.Out),
        new("HIT", qm11_scp_baseballMain00.Lane.Single),
        new("2\nOUTS", qm11_scp_baseballMain00.Lane.DoubleOut),
        new("2\nBASE", qm11_scp_baseballMain00.Lane.Double),
        new("OUT", qm11_scp_baseballMain00.Lane.Out),
        new("3\nBASE", qm11_scp_baseballMain00.Lane.Triple),
        new("FLY\nOUT", qm11_scp_baseballMain00.Lane.Out),
    ];

    public readonly record struct LaneSign(string Label, qm11_scp_baseballMain00.Lane Result);

    // The lanes between the channel and the last post; the corner lane lies beyond that post.
    static int FieldLanes => Lanes.Count - 1;

    static float LaneWidth => (LanesRightX - LanesLeftX) / FieldLanes;

    /// <summary>The centre x of lane i (0 by the channel).</summary>
    public static float LaneX(int i) => i < FieldLanes ? LanesRightX - (i + 0.5f) * LaneWidth : (LanesLeftX - WallX) / 2f;

    static float LaneInnerWidth(int i) => (i < FieldLanes ? LaneWidth : LanesLeftX + WallX) - PostWidth - 0.06f;

    /// <summary>The name of lane i's trigger area.</summary>
    public static string LaneName(int i) => $"lane{i:00}";

    /// <summary>The trigger rectangle of lane i: centre and size.</summary>
    public static (Vector2 Centre, Vector2 Size) LaneArea(int i) =>
        (new Vector2(LaneX(i), (LaneTopY + LaneBottomY) / 2f), new Vector2(LaneInnerWidth(i), LaneTopY - LaneBottomY - 0.1f));

    /// <summary>Where a coin rests in the batter's box.</summary>
    public static Vector2 BoxPoint => new(GateHingeX + CoinRadius + 0.02f, BoxFloorY + CoinRadius);

    /// <summary>The hole's area below the box.</summary>
    public static (Vector2 Centre, Vector2 Size) HoleArea => (new Vector2((GateHingeX + BoxRightX) / 2f, HoleTopY - 0.25f), new Vector2(GateLength, 0.5f));

    public const string HoleName = "hole";
    public const string ZoneName = "hammerTrigger";

    // ---- screen layout, pixels ------------------------------------------------------------------------
    const float BoardTop = 100f;
    const float BoardHeight = 234f;
    const float DiamondLeft = 36f;
    const float DiamondTop = BoardTop + 7f;
    const float LampSize = 54f;
    const float ScoreLeft = 350f;
    const float CellWidth = 96f;
    const float CellHeight = 46f;
    const float BannerTop = 372f;
    const float PlateY = 1.0f;
    const float PlateArrowDrop = 20f;

    static readonly Color FieldGreen = Color.FromHex(0x123A2A);
    static readonly Color Stripe = Color.FromHex(0x1A4A34);
    static readonly Color HitLane = Color.FromHex(0x0E5A5A);
    static readonly Color OutLane = Color.FromHex(0x5A1A22);
    static readonly Color DoublePlayLane = Color.FromHex(0x3A0E1A);
    static readonly Color CellColor = Color.FromHex(0x070A1E);

    public static void Build(SceneBuilder b)
    {
        var (controls, header) = MachineKit.Begin(b);
        var system = b.Create("gameSystem");
        var main = system.AddComponent<qm11_scp_baseballMain00>();

        var field = b.Create("field");
        TrackKit.Cabinet(field, WallX, FieldTop, FieldBottom, FieldGreen);
        FieldLook(field, controls);
        Board(controls, main);
        Banners(controls, main);

        var hammerControls = MachineKit.HammerControls<qm11_scp_hammerPole00>(controls, main);
        ((qm11_scp_hammerPole00)hammerControls.Pole).sceneGame = GameId;
        var seHammer = MachineKit.Sound(system, "seHammer", SoundNames.Hammer);

        Box(field, main, system, hammerControls.Hammer.Object, seHammer);
        var channelFoot = Channel(field);
        LanesAndReturn(field, system, channelFoot);

        var coinSlot = b.Create("coinSlot");
        var coinBody = new CoinBody(CoinRadius, CoinMass, CoinScale,
            new PhysicsMaterial2D("coin") { Friction = CoinFriction, Bounciness = CoinBounce }, 20, CoinAngularDamping);
        var entry = new Vector2(BoxPoint.X + 0.05f, ReturnLeftY + 0.1f);
        main.coinObj = MachineKit.CoinTemplate(b, entry, coinBody);
        // The chute the coin drops from: over the coin while it is released, under it once the hammer is pulled.
        main.coinExit = MachineKit.Block(field, "coinExit", entry + new Vector2(-0.02f, 0.04f), new Vector2(0.6f, 0.46f), Palette.ChromeShadow, 40).Object;
        MachineKit.Block(main.coinExit, "coinExitRim", entry + new Vector2(-0.02f, 0.25f), new Vector2(0.6f, 0.05f), Palette.Chrome, 41);
        MachineKit.Block(main.coinExit, "coinExitMouth", entry + new Vector2(-0.02f, -0.17f), new Vector2(0.5f, 0.05f), Palette.Navy, 41);

        // The fence's sign takes the room over the arrow: the caption stands beside it, and the arrow a little lower.
        var plate = MachineKit.PointPlate(b, controls, new Vector2(0f, PlateY), captionBeside: true);
        plate.Arrow.Transform.LocalPosition += new Vector3(0f, -PlateArrowDrop, 0f);
        MachineKit.Finish(b, main, header, HelpLines, MachineKit.HammerKeys(system), coinSlot.Transform, plate);
        main.seVoice = MachineKit.Sound(system, "seVoice", SoundNames.Cheer);
    }

    /// <summary>The help dialog's lines, in order.</summary>
    public static readonly IReadOnlyList<(string Icon, string Text)> HelpLines =
    [
        (ArtNames.Coin(1), "Insert a coin:\none play costs 10 coins."),
        (ArtNames.HammerButton, "Hold the red button, let go:\nthe harder, the farther the lane."),
        (ArtNames.BaseballDiamond, "Hits move the runner: stop on\na base or come home, else out!"),
        (ArtNames.Star, "One out, one run behind: two\nruns before the third out win!"),
        (ArtNames.PointPlate, "A won game pays a plate\nworth 10 points: tap it."),
    ];

    // ---- the lamp board ---------------------------------------------------------------------------------

    /// <summary>
    /// The bottom of the ninth: the diamond with the runner's lamps (bases, the change position between third and
    /// home, home, past home), the line score with this inning's runs and the total, the two out lamps, and the
    /// small OUT and HOME IN lights.
    /// </summary>
    static void Board(SceneObject controls, qm11_scp_baseballMain00 main)
    {
        UiKit.Image(controls, "board", GameAssets.Sprite(ArtNames.Panel9), MachineKit.Margin, BoardTop, Screen.Width - 2 * MachineKit.Margin, BoardHeight);
        UiKit.Image(controls, "diamond", GameAssets.Sprite(ArtNames.BaseballDiamond), DiamondLeft, DiamondTop, 300f, 220f);
        Vector2 OnDiamond(Vector2 px) => new(DiamondLeft + px.X, DiamondTop + px.Y);
        var change = (BaseballArt.ThirdPx + BaseballArt.HomePx) * 0.5f;
        var pastHome = BaseballArt.HomePx + new Vector2(62f, 6f);
        main.noticeRunner1 = Lamp(controls, "noticeRunner1", "amber", OnDiamond(BaseballArt.FirstPx));
        main.noticeRunner2 = Lamp(controls, "noticeRunner2", "amber", OnDiamond(BaseballArt.SecondPx));
        main.noticeRunner3 = Lamp(controls, "noticeRunner3", "amber", OnDiamond(BaseballArt.ThirdPx));
        main.noticeChange = Lamp(controls, "noticeChange", "red", OnDiamond(change));
        main.noticeHome = Lamp(controls, "noticeHome", "green", OnDiamond(BaseballArt.HomePx));
        main.noticeOut = Lamp(controls, "noticeOut", "red", OnDiamond(pastHome));

        // The line score: the ninth inning and the runs, the guests' fixed, the home side's the controller's.
        var nameWidth = 130f;
        var inningX = ScoreLeft + nameWidth;
        var totalX = inningX + CellWidth + 12f;
        var top = BoardTop + 14f;
        UiKit.Text(controls, "scoreHeadInning", "9TH", 24, inningX, top, CellWidth, 28, Palette.Chrome).Bold = true;
        UiKit.Text(controls, "scoreHeadTotal", "R", 24, totalX, top, CellWidth, 28, Palette.Chrome).Bold = true;
        var guestY = top + 32f;
        var homeY = guestY + CellHeight + 8f;
        UiKit.Text(controls, "scoreGuest", "GUEST", 26, ScoreLeft, guestY, nameWidth, CellHeight, Color.White, TextAlignment.Left).Bold = true;
        UiKit.Text(controls, "scoreHome", "HOME", 26, ScoreLeft, homeY, nameWidth, CellHeight, MachineKit.Gold, TextAlignment.Left).Bold = true;
        Cell(controls, "scoreGuestInning", "0", inningX, guestY);
        Cell(controls, "scoreGuestTotal", "6", totalX, guestY);
        main.scoreText = Cell(controls, "scoreText", qm11_scp_baseballMain00.InningRunsAtStart, inningX, homeY);
        main.scoreTotalText = Cell(controls, "scoreTotalText", qm11_scp_baseballMain00.TotalRunsAtStart, totalX, homeY);

        var outY = homeY + CellHeight + 10f;
        UiKit.Text(controls, "outLabel", "OUT", 26, ScoreLeft, outY, nameWidth, LampSize, MachineKit.Red, TextAlignment.Left).Bold = true;
        main.indicatorOut1 = Lamp(controls, "indicatorOut1", "red", new Vector2(inningX + LampSize / 2f, outY + LampSize / 2f));
        main.indicatorOut2 = Lamp(controls, "indicatorOut2", "red", new Vector2(inningX + LampSize * 1.6f, outY + LampSize / 2f));
        // One out is down before the first strike.
        main.indicatorOut1.SetActive(true);

        main.lightOut = Light(controls, "lightOut", "OUT!", MachineKit.Red, totalX, outY + 10f, CellWidth);
    }

    /// <summary>A lamp at a screen point: its dark glass always, the lit one (returned, hidden) over it.</summary>
    static SceneObject Lamp(SceneObject controls, string name, string colour, Vector2 at)
    {
        UiKit.Image(controls, name + "Dark", GameAssets.Sprite(ArtNames.Lamp(colour, false)), at.X - LampSize / 2f, at.Y - LampSize / 2f, LampSize, LampSize);
        var lit = UiKit.Image(controls, name, GameAssets.Sprite(ArtNames.Lamp(colour, true)), at.X - LampSize / 2f, at.Y - LampSize / 2f, LampSize, LampSize);
        lit.Object.SetActive(false);
        return lit.Object;
    }

    /// <summary>A score cell: big amber digits on a dark panel.</summary>
    static UiText Cell(SceneObject controls, string name, string text, float left, float top)
    {
        UiKit.Image(controls, name + "Cell", GameAssets.Sprite(ArtNames.Panel9), left, top, CellWidth, CellHeight, CellColor);
        var t = UiKit.Text(controls, name, text, 40, left, top, CellWidth, CellHeight, Palette.LampAmber);
        t.Bold = true;
        return t;
    }

    /// <summary>A small lit sign on the board: its word glowing in its colour on a dark plate. Hidden.</summary>
    static SceneObject Light(SceneObject controls, string name, string word, Color colour, float left, float top, float width)
    {
        var root = UiKit.Rect(controls, name, left, top, width, 34f);
        root.SetActive(false);
        UiKit.Image(root, name + "Glow", GameAssets.Sprite(ArtNames.SoftCircle), left - 10f, top - 10f, width + 20f, 54f, colour with { A = 0.55f });
        UiKit.Image(root, name + "Plate", GameAssets.Sprite(ArtNames.Panel9), left, top, width, 34f, CellColor);
        UiKit.Text(root, name + "Word", word, 26, left, top, width, 34f, colour).Bold = true;
        return root;
    }

    /// <summary>
    /// Across the top of the field: HOME IN for the run that levels the score, and the game's two ends, CHANGE (the
    /// third out) and SAYONARA (the walk-off).
    /// </summary>
    static void Banners(SceneObject controls, qm11_scp_baseballMain00 main)
    {
        main.lightHome = Banner(controls, "lightHome", "HOME IN!", "the game is tied", Palette.LampGreen);
        main.lightChange = Banner(controls, "lightChange", "CHANGE", "three outs: the game is over", Color.White);
        main.lightSayonara = Banner(controls, "lightSayonara", "SAYONARA!", "a walk-off win!", MachineKit.Gold);
    }

    static SceneObject Banner(SceneObject controls, string name, string word, string line, Color colour)
    {
        var root = UiKit.Rect(controls, name, 60f, BannerTop, 600f, 170f);
        root.SetActive(false);
        UiKit.Image(root, name + "Glow", GameAssets.Sprite(ArtNames.SoftCircle), 30f, BannerTop - 40f, 660f, 250f, colour with { A = 0.35f });
        UiKit.Image(root, name + "Ribbon", GameAssets.Sprite(ArtNames.Banner), 60f, BannerTop, 600f, 128f);
        var big = UiKit.Text(root, name + "Word", word, 56, 60f, BannerTop + 8f, 600f, 80f, colour);
        big.Bold = true;
        UiKit.Text(root, name + "Line", line, 28, 60f, BannerTop + 124f, 600f, 40f, colour).Bold = true;
        return root;
    }

    // ---- the field's look ------------------------------------------------------------------------------

    /// <summary>Mown grass, the outfield fence along the top, chalk round the batter's box, and each lane's pocket and name.</summary>
    static void FieldLook(SceneObject field, SceneObject controls)
    {
        const int stripes = 8;
        var width = 2 * WallX / stripes;
        for (var i = 0; i < stripes; i += 2)
            MachineKit.Block(field, "grassStripe", new Vector2(-WallX + (i + 0.5f) * width, (FieldTop + FieldBottom) / 2f),
                new Vector2(width, FieldTop - FieldBottom), Stripe, 1);
        // Floodlights over the fence's corners.
        foreach (var x in new[] { -WallX + 0.5f, WallX - 0.5f })
            MachineKit.Sprite(field, "floodlight", ArtNames.SoftCircle, new Vector3(x, FieldTop - 0.3f, 0f), 5f, 1, Palette.CoinGlint with { A = 0.18f });
        MachineKit.Block(field, "fence", new Vector2(0f, FieldTop - 0.12f), new Vector2(2 * WallX, 0.24f), Color.FromHex(0x0A2418), 2);
        MachineKit.Block(field, "fenceLine", new Vector2(0f, FieldTop - 0.25f), new Vector2(2 * WallX, 0.03f), Palette.LampAmber, 2);
        var fence = MachineKit.ScreenOf(new Vector2(0f, FieldTop - 0.12f));
        UiKit.Text(controls, "fenceSign", "BOTTOM OF THE 9TH  ·  ONE OUT  ·  ONE RUN DOWN", 22, MachineKit.Margin, fence.Y - 14f,
            Screen.Width - 2 * MachineKit.Margin, 28f, Palette.LampAmber with { A = 0.8f }).Bold = true;

        var boxCentre = new Vector2((GateHingeX + BoxRightX) / 2f, BoxFloorY + 0.3f);
        foreach (var (offset, size) in new[]
        {
            (new Vector2(0f, 0.3f), new Vector2(GateLength, 0.03f)),
            (new Vector2(GateLength / 2f - 0.02f, 0f), new Vector2(0.03f, 0.6f)),
        })
            MachineKit.Block(field, "boxChalk", boxCentre + offset, size, BaseballArt.Chalk with { A = 0.7f }, 2);

        for (var i = 0; i < Lanes.Count; i++)
        {
            var (centre, size) = LaneArea(i);
            var colour = Lanes[i].Result switch
            {
                qm11_scp_baseballMain00.Lane.Out => OutLane,
                qm11_scp_baseballMain00.Lane.DoubleOut => DoublePlayLane,
                _ => HitLane,
            };
            MachineKit.Block(field, LaneName(i) + "Pocket", centre, size + new Vector2(0.06f, 0.1f), colour, 3);
            var screen = MachineKit.ScreenOf(centre);
            var label = UiKit.Text(controls, LaneName(i) + "Label", Lanes[i].Label, 22, screen.X - 45f, screen.Y - 30f, 90f, 60f,
                Lanes[i].Result is qm11_scp_baseballMain00.Lane.Out or qm11_scp_baseballMain00.Lane.DoubleOut ? MachineKit.Red : Palette.LampCyan);
            label.Bold = true;
        }

        // The hole under the box, and the cabinet's front below the field, which hides a coin that drops through.
        TrackKit.HolePicture(field, "holePicture", new Vector2((GateHingeX + BoxRightX) / 2f, FieldBottom + 0.3f), 0.6f).SortingOrder = 5;
        MachineKit.Block(field, "cabinetFront", new Vector2(0f, FieldBottom - 1.5f), new Vector2(2 * WallX + 0.4f, 2.9f), Palette.Navy, 30);
    }

    // ---- the batter's box ------------------------------------------------------------------------------

    static void Box(SceneObject field, qm11_scp_baseballMain00 main, SceneObject system, SceneObject hammer, AudioSource seHammer)
    {
        var gate = new SceneObject("flipper", field);
        gate.Transform.LocalPosition = new Vector3(GateHingeX, BoxFloorY - GateThickness / 2f, 0f);
        var body = gate.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        // The plank leans a little toward the hinge, so a coin comes to rest against the wall, always the same.
        var plank = gate.AddComponent<PolygonCollider2D>();
        var half = GateThickness / 2f;
        plank.Points = [new(0f, -half), new(GateLength, -half), new(GateLength, half), new(0f, half - GateLean)];
        plank.Material = new PhysicsMaterial2D("gate") { Friction = FloorFriction, Bounciness = FloorBounce };
        MachineKit.Block(gate, "flipperPlank", new Vector2(GateLength / 2f, 0f), new Vector2(GateLength, GateThickness), Palette.Chrome, 6);
        main.flipper = gate;

        var zone = TrackKit.Area(field, ZoneName, new Vector2((GateHingeX + BoxRightX) / 2f, BoxFloorY + 0.24f), new Vector2(GateLength, 0.42f));
        var script = zone.Object.AddComponent<qm11_scp_hammer00>();
        script.sceneGame = GameId;
        script.gameSystem = system;
        script.hammerUI = hammer;
        script.seHammer = seHammer;

        // The wall over the box, up through the foul corner: dead, so a coin is not thrown back off it, and slippery,
        // so a coin sliding down it is not set spinning (a spinning coin lands rolling off across the field).
        var wall = new SceneObject("boxWall", field).AddComponent<EdgeCollider2D>();
        wall.Points = [new(-WallX + 0.01f, BoxFloorY - 0.1f), new(-WallX + 0.01f, FieldTop)];
        wall.Material = new PhysicsMaterial2D("boxWall") { Friction = 0f, Bounciness = 0f };

        var (holeCentre, holeSize) = HoleArea;
        var hole = TrackKit.Area(field, HoleName, holeCentre, holeSize);
        var trigger = hole.Object.AddComponent<qm11_scp_baseballTrigger00>();
        trigger.gameSystem = system;
        trigger.triggerHole = true;
    }

    // ---- the channel -----------------------------------------------------------------------------------

    /// <summary>The guide and the channel's inner wall; returns the foot of that wall.</summary>
    static Vector2 Channel(SceneObject field)
    {
        var guide = new PhysicsMaterial2D("guide") { Friction = GuideFriction, Bounciness = 0f };
        var points = new List<Vector2>();
        for (var i = 0; i <= LineSteps; i++)
        {
            var u = i / (float)LineSteps;
            var x = LineStartX + (LineEndX - LineStartX) * u;
            points.Add(new Vector2(x, BoxFloorY - LineTuck + GateSlope * (x - BoxRightX) + LineRise * u * u));
        }
        // Every bend starts along the heading the guide has there, so the coin meets no corner at full speed.
        var heading = MathF.Atan(GateSlope + 2f * LineRise / (LineEndX - LineStartX)) * Mathf.Rad2Deg;
        var pen = points[^1];
        Turn(points, ref pen, ref heading, BottomBendRadius, RampDegrees);
        var rampStart = pen;
        Straight(points, ref pen, heading, RampLength);
        var rampEnd = pen;
        Turn(points, ref pen, ref heading, TopBendRadius, 180f - ExitDegrees);
        Straight(points, ref pen, heading, ExitRun);
        TrackKit.Rail(field, "guide", points, guide, sleepers: false);

        // The channel's inner wall, parallel to the ramp, topped with a slope that sends a coin dropping onto it
        // into the field.
        var across = ChannelWidth * Left(RampDegrees);
        var innerTop = rampEnd + across;
        TrackKit.Rail(field, "channelWall", [rampStart + across, innerTop, innerTop + new Vector2(-CapRun, -CapDrop)], guide, sleepers: false);
        return rampStart + across;
    }

    /// <summary>The unit vector a quarter turn left of a heading.</summary>
    static Vector2 Left(float degrees) => Heading(degrees + 90f);

    static Vector2 Heading(float degrees) => new(MathF.Cos(degrees * Mathf.Deg2Rad), MathF.Sin(degrees * Mathf.Deg2Rad));

    /// <summary>Appends a bend from the pen's heading to a heading further left, about a centre on the pen's left.</summary>
    static void Turn(List<Vector2> points, ref Vector2 pen, ref float heading, float radius, float toDegrees)
    {
        var centre = pen + radius * Left(heading);
        const int stepsPerDegree = 3;
        var steps = Math.Max(2, (int)((toDegrees - heading) / stepsPerDegree));
        for (var i = 1; i <= steps; i++)
        {
            var h = heading + (toDegrees - heading) * i / steps;
            points.Add(centre - radius * Left(h));
        }
        pen = points[^1];
        heading = toDegrees;
    }

    static void Straight(List<Vector2> points, ref Vector2 pen, float heading, float length)
    {
        pen += length * Heading(heading);
        points.Add(pen);
    }

    // ---- lanes -----------------------------------------------------------------------------------------

    static void LanesAndReturn(SceneObject field, SceneObject system, Vector2 channelFoot)
    {
        var posts = new PhysicsMaterial2D("post") { Friction = PostFriction, Bounciness = PostBounce };
        for (var i = 1; i <= FieldLanes; i++) Post(field, $"post{i:00}", LanesRightX - i * LaneWidth, posts);
        for (var i = 0; i < Lanes.Count; i++)
        {
            var (centre, size) = LaneArea(i);
            var area = TrackKit.Area(field, LaneName(i), centre, size);
            var lane = area.Object.AddComponent<qm11_scp_baseballTrigger00>();
            lane.gameSystem = system;
            switch (Lanes[i].Result)
            {
                case qm11_scp_baseballMain00.Lane.Out: lane.triggerOut01 = true; break;
                case qm11_scp_baseballMain00.Lane.DoubleOut: lane.triggerOut02 = true; break;
                case qm11_scp_baseballMain00.Lane.Single: lane.triggerHit01 = true; break;
                case qm11_scp_baseballMain00.Lane.Double: lane.triggerHit02 = true; break;
                case qm11_scp_baseballMain00.Lane.Triple: lane.triggerHit03 = true; break;
            }
        }
        // Slippery: the coin slides home rather than rolls, which is quicker.
        var floor = new PhysicsMaterial2D("floor") { Friction = GuideFriction, Bounciness = FloorBounce };
        TrackKit.Rail(field, "returnFloor", [channelFoot, new(LanesLeftX - 0.02f, ReturnLeftY), new(LanesLeftX - 0.06f, ReturnLeftY - 0.06f)], floor);
    }

    static void Post(SceneObject field, string name, float x, PhysicsMaterial2D material)
    {
        var o = new SceneObject(name, field);
        o.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var poly = o.AddComponent<PolygonCollider2D>();
        var h = PostWidth / 2f;
        // Its top falls away to the left: a coin landing on it rolls on the way it flies, into the lane beyond.
        poly.Points = [new(-h, LaneBottomY), new(h, LaneBottomY), new(h, LaneTopY), new(-h, LaneTopY - PostSlope)];
        poly.Material = material;
        MachineKit.Block(o, name + "Bar", new Vector2(0f, (LaneTopY + LaneBottomY) / 2f), new Vector2(PostWidth, LaneTopY - LaneBottomY), Palette.Chrome, 6);
    }
}
