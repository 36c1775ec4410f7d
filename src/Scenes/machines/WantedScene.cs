using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes.Machines;

/// <summary>
/// The wanted roulette machine "scenes/qm11_wanted00": a frontier saloon's cabinet. Along the top a neon lamp
/// board plays the shots (a gunslinger firing at the outlaw, a club, a chain); below it two wanted-poster reels
/// in chrome frames ringed with marquee bulbs, the prize scale on the left and the hit marks on the right, the gun
/// upright beside the scale reel, the club at the right and the chain hanging between them. Under the reels the
/// insert-coin ticker and the prize tray, and at the bottom the coin button and the big stop button.
/// </summary>
public static class WantedScene
{
    // ---- screen layout, pixels from the top left ----------------------------------------------------------
    const float BoardTop = 100f, BoardHeight = 204f;
    const float CabinetTop = 306f, CabinetHeight = 396f;

    // The reels: bulb rings 288 × 384, frames 248 × 344 inside them, windows 192 × 288 inside the frames.
    const float RingTop = 312f;
    const float ScaleRingLeft = 64f, HitRingLeft = 368f;
    const float RingInset = WantedArt.BulbMarginPx;
    const float WindowInset = WantedArt.BulbMarginPx + WantedArt.FramePx;
    const float WindowWidth = WantedArt.CellWidthPx, WindowHeight = WantedArt.WindowHeightPx;
    const float Cell = qm11_scp_wantedMain00.CellSize;

    // Cells painted on each strip, counted from the one at the pay line when the strip is at its start. The window
    // shows a cell and a half either side, the strip runs down to a turn below its start and may be lifted one cell
    // above it, so three extra cells at each end cover every position.
    const int FirstCell = -3, LastCell = 16;

    // Arms: each pivots on a mount turned so that the controller's fixed angles point it where it should.
    static readonly Vector2 GunPivot = new(34f, 690f);
    const float GunMount = 35f;             // rest 50 points up, fire 0 aims at the scale window
    const float GunLength = 140f;
    static readonly Vector2 BarPivot = new(686f, 560f);
    const float BarMount = -85f;            // rest 180 points up, strike 300 smashes down-left onto the hit window
    const float BarLength = 150f;
    static readonly Vector2 ChainPivot = new(360f, 690f);
    const float ChainMount = 100f;          // rest 160 hangs down between the reels, strike 320 whips up onto the hit reel
    const float ChainLength = 150f;

    // The ticker's frame and window; the message steps down through the window, copies every 80 px so one
    // is always passing.
    const float TickerLeft = 40f, TickerTop = 740f, TickerWidth = 260f, TickerHeight = 100f;
    const float TickerBorder = 12f;
    const float TickerSpacing = 80f;

    // The prize tray and where the plate appears.
    static readonly Vector2 PlateScreen = new(540f, 892f);

    // The controls row.
    const float CoinTop = 1010f, CoinWidth = 300f, CoinHeight = 112f;
    const float StopSize = 196f, StopLeft = Screen.Width - MachineKit.Margin - StopSize, StopTop = 978f;
    const float StopLightSize = StopSize * 256f / 212f;

    // Lamp board, pixels inside its panel's frame.
    const float FigureSize = 150f;
    const float GunmanLeft = 44f, OutlawLeft = 526f, FigureTop = 146f;
    const float PathY = 224f, PathFirstX = 236f, PathStep = 52f, PathLamp = 40f;
    static readonly Vector2 MuzzleAt = new(196f, 222f);
    static readonly Vector2 ImpactAt = new(618f, 236f);

    static readonly Color Ink = WantedArt.Ink;
    static readonly Color Dim = new(0.24f, 0.24f, 0.28f, 1f);
    static readonly Color[] TierColors =
    [
        Color.FromHex(0x5A3A1A), Color.FromHex(0x1E7A3A), Color.FromHex(0x1E56A8), Color.FromHex(0x7A2FB0), WantedArt.HitRed,
    ];

    public static void Build(SceneBuilder b)
    {
        var (controls, header) = MachineKit.Begin(b);
        var system = b.Create("gameSystem");
        var main = system.AddComponent<qm11_scp_wantedMain00>();

        main.uiBulletLit = LampBoard(controls).Object;
        Cabinet(controls, main);
        Arms(controls, main);
        main.msgInsert = Ticker(controls);
        var stop = Controls(controls, main);

        main.seReel = MachineKit.Sound(system, "seReel", SoundNames.Reel);
        main.seReel.Loop = true;
        main.seWin = MachineKit.Sound(system, "seWin", SoundNames.WantedWin);
        main.seLose = MachineKit.Sound(system, "seLose", SoundNames.WantedLose);
        main.seDraw = MachineKit.Sound(system, "seDraw", SoundNames.WantedDraw);

        var coinSlot = b.Create("coinSlot");
        var at = MachineKit.WorldOf(PlateScreen);
        Tray(b, at);
        main.pointPlate10 = MachineKit.PlateTemplate(b, "pointPlate10", at, 10);
        main.pointPlate20 = MachineKit.PlateTemplate(b, "pointPlate20", at, 20);
        main.pointPlate30 = MachineKit.PlateTemplate(b, "pointPlate30", at, 30);
        main.pointPlate40 = MachineKit.PlateTemplate(b, "pointPlate40", at, 40);
        main.pointPlate50 = MachineKit.PlateTemplate(b, "pointPlate50", at, 50);
        var arrow = MachineKit.PlateArrow(controls, at, "TAP THE PLATE!");
        MachineKit.Finish(b, main, header, HelpLines, Keys(system), coinSlot.Transform, (main.pointPlate10, arrow));
        stop.OnPress.Bind(main, nameof(qm11_scp_wantedMain00.pushButton));
    }

    /// <summary>The help dialog's lines, icon and text.</summary>
    public static readonly IReadOnlyList<(string Icon, string Text)> HelpLines =
    [
        (ArtNames.Coin(1), "Insert a coin:\none play costs 10 coins."),
        (ArtNames.WantedGun, "Press STOP: the gun stops\nthe prize reel, 10 to 50."),
        (ArtNames.WantedMark("hit"), "Press again: the hit reel\nstops. HIT wins the prize!"),
        (ArtNames.WantedMark("draw"), "DRAW: the hit reel may\nspin once more."),
        (ArtNames.PointPlate, "Tap the plate to collect\nyour points."),
    ];

    // What Enter (the pad's A) does; one help line for both of its rows.
    const string EnterHelp = "stop a reel, collect the plate";

    /// <summary>
    /// The key table: C (the pad's X) inserts a coin, Enter (A) presses the stop button. While a plate waits the
    /// same keys collect it (the stop is not ready then), so the plate's row comes first. The focus starts on the
    /// coin button.
    /// </summary>
    static KeyBindings Keys(SceneObject system)
    {
        var keys = system.AddComponent<KeyBindings>();
        keys.StartFocus = "buttonCoin";
        keys.Add("buttonCoin", "insert a coin", Key.C, Key.PadX);
        keys.Add(MachineKit.PlateButton, EnterHelp, Key.Enter, Key.PadA);
        keys.Add("buttonStop", EnterHelp, Key.Enter, Key.PadA);
        return keys;
    }

    // ---- lamp board ----------------------------------------------------------------------------------

    /// <summary>The neon board: the gunslinger, the bullet's path and the outlaw, every lamp over its dark twin.</summary>
    static qm11_scp_bulletLit00 LampBoard(SceneObject controls)
    {
        var board = UiKit.Rect(controls, "uiBulletLit", MachineKit.Margin, BoardTop, Screen.Width - 2 * MachineKit.Margin, BoardHeight);
        UiKit.Image(board, "boardPanel", GameAssets.Sprite(ArtNames.Panel9), MachineKit.Margin, BoardTop, Screen.Width - 2 * MachineKit.Margin,
            BoardHeight);
        var title = UiKit.Text(board, "boardTitle", "WANTED", 50, 200, BoardTop + 8f, 320, 64, MachineKit.Gold);
        title.Bold = true;
        UiKit.Text(board, "boardReward", "DEAD OR ALIVE", 22, 200, BoardTop + 66f, 320, 28, Palette.Chrome);
        UiKit.Image(board, "gunman", GameAssets.Sprite(ArtNames.WantedGunman), GunmanLeft, FigureTop, FigureSize, FigureSize);
        UiKit.Image(board, "outlaw", GameAssets.Sprite(ArtNames.WantedOutlaw), OutlawLeft, FigureTop, FigureSize, FigureSize);

        var lit = board.AddComponent<qm11_scp_bulletLit00>();
        // Muzzle flash frames growing from the gun, over one dark flash.
        Twin(board, "litFireDark", ArtNames.WantedFlash, MuzzleAt, 56f);
        lit.litFire00 = Lamp(board, "litFire00", ArtNames.WantedFlash, MuzzleAt, 44f);
        lit.litFire01 = Lamp(board, "litFire01", ArtNames.WantedFlash, MuzzleAt + new Vector2(4f, 0f), 64f);
        lit.litFire02 = Lamp(board, "litFire02", ArtNames.WantedFlash, MuzzleAt + new Vector2(8f, 0f), 84f);

        var path = new SceneObject[6];
        for (var i = 0; i < path.Length; i++)
        {
            var at = new Vector2(PathFirstX + i * PathStep, PathY);
            UiKit.Image(board, $"litLineDark{i:00}", GameAssets.Sprite(ArtNames.Lamp("amber", false)), at.X - PathLamp / 2f, at.Y - PathLamp / 2f,
                PathLamp, PathLamp);
            path[i] = UiKit.Image(board, $"litLine{i:00}", GameAssets.Sprite(ArtNames.Lamp("amber", true)), at.X - PathLamp / 2f,
                at.Y - PathLamp / 2f, PathLamp, PathLamp).Object;
        }
        (lit.litLine00, lit.litLine01, lit.litLine02, lit.litLine03, lit.litLine04, lit.litLine05) = (path[0], path[1], path[2], path[3], path[4], path[5]);

        // The club's strike frames coming down on the outlaw's hat.
        for (var i = 0; i < 3; i++) Twin(board, $"litAttackDark{i:00}", ArtNames.WantedSwipe, AttackAt(i), 62f).Transform.LocalAngle = AttackTurn(i);
        lit.litAttack00 = Lamp(board, "litAttack00", ArtNames.WantedSwipe, AttackAt(0), 62f);
        lit.litAttack01 = Lamp(board, "litAttack01", ArtNames.WantedSwipe, AttackAt(1), 62f);
        lit.litAttack02 = Lamp(board, "litAttack02", ArtNames.WantedSwipe, AttackAt(2), 62f);
        lit.litAttack00.Transform.LocalAngle = AttackTurn(0);
        lit.litAttack01.Transform.LocalAngle = AttackTurn(1);
        lit.litAttack02.Transform.LocalAngle = AttackTurn(2);

        // The chain lamps bind the outlaw at the waist; the girth lamp round it is never lit.
        var chainLeft = ImpactAt + new Vector2(-48f, 36f);
        var chainRight = ImpactAt + new Vector2(32f, 36f);
        Twin(board, "litChainDark00", ArtNames.WantedChainLamp, chainLeft, 56f, 32f);
        Twin(board, "litChainDark01", ArtNames.WantedChainLamp, chainRight, 56f, 32f);
        lit.litChain00 = Lamp(board, "litChain00", ArtNames.WantedChainLamp, chainLeft, 56f, 32f);
        lit.litChain01 = Lamp(board, "litChain01", ArtNames.WantedChainLamp, chainRight, 56f, 32f);
        lit.litGirth = Lamp(board, "litGirth", ArtNames.WantedChainLamp, ImpactAt + new Vector2(-8f, 36f), 120f, 40f);

        // Impact frames on the outlaw's chest, over one dark burst.
        Twin(board, "litHitDark", ArtNames.WantedBurst, ImpactAt, 70f);
        lit.litHit00 = Lamp(board, "litHit00", ArtNames.WantedBurst, ImpactAt, 48f);
        lit.litHit01 = Lamp(board, "litHit01", ArtNames.WantedBurst, ImpactAt, 72f);
        lit.litHit02 = Lamp(board, "litHit02", ArtNames.WantedBurst, ImpactAt, 96f);

        lit.seFire = MachineKit.Sound(board, "seFire", SoundNames.Gunshot);
        lit.seAttack = MachineKit.Sound(board, "seAttack", SoundNames.BarStrike);
        lit.seChain = MachineKit.Sound(board, "seChain", SoundNames.ChainRattle);
        lit.seHit = MachineKit.Sound(board, "seHit", SoundNames.BulletHit);
        lit.seZonbi = MachineKit.Sound(board, "seZonbi", SoundNames.OutlawStruck);
        return lit;
    }

    static Vector2 AttackAt(int frame) => ImpactAt + new Vector2(-34f + frame * 22f, -86f + frame * 14f);

    static float AttackTurn(int frame) => 20f - frame * 25f;

    /// <summary>A lamp of the board centred on a point (shown; the lamp board hides them all at its start).</summary>
    static SceneObject Lamp(SceneObject board, string name, string art, Vector2 centre, float width, float? height = null)
    {
        var h = height ?? width;
        return UiKit.Image(board, name, GameAssets.Sprite(art), centre.X - width / 2f, centre.Y - h / 2f, width, h).Object;
    }

    /// <summary>The dark twin under a lamp: the same picture dimmed, always shown.</summary>
    static SceneObject Twin(SceneObject board, string name, string art, Vector2 centre, float width, float? height = null)
    {
        var twin = Lamp(board, name, art, centre, width, height);
        twin.GetComponent<Image>()!.Color = Dim;
        return twin;
    }

    // ---- reels -----------------------------------------------------------------------------------------

    /// <summary>The cabinet panel and the two reels with their lamps, frames, windows, strips and shading.</summary>
    static void Cabinet(SceneObject controls, qm11_scp_wantedMain00 main)
    {
        UiKit.Image(controls, "cabinetPanel", GameAssets.Sprite(ArtNames.Panel9), MachineKit.Margin, CabinetTop,
            Screen.Width - 2 * MachineKit.Margin, CabinetHeight);
        (main.uiReelLit00, main.reelScale) = Reel(controls, "Scale", ScaleRingLeft, ScaleCell);
        (main.uiReelLit01, main.reelHit) = Reel(controls, "Hit", HitRingLeft, HitCell);
    }

    static (SceneObject Lamp, SceneObject Strip) Reel(SceneObject controls, string name, float ringLeft, Action<SceneObject, int> paintCell)
    {
        var ringWidth = WindowWidth + 2 * WindowInset;
        var ringHeight = WindowHeight + 2 * WindowInset;
        var root = UiKit.Rect(controls, "reel" + name + "Root", ringLeft, RingTop, ringWidth, ringHeight);
        UiKit.Image(root, "reel" + name + "Bulbs", GameAssets.Sprite(ArtNames.WantedBulbs(false)), ringLeft, RingTop, ringWidth, ringHeight);
        var lamp = UiKit.Image(root, "uiReelLit" + name, GameAssets.Sprite(ArtNames.WantedBulbs(true)), ringLeft, RingTop, ringWidth, ringHeight);
        UiKit.Image(root, "reel" + name + "Frame", GameAssets.Sprite(ArtNames.WantedFrame), ringLeft + RingInset, RingTop + RingInset,
            ringWidth - 2 * RingInset, ringHeight - 2 * RingInset);
        float left = ringLeft + WindowInset, top = RingTop + WindowInset;
        var window = UiKit.Rect(root, "reel" + name + "Window", left, top, WindowWidth, WindowHeight);
        window.AddComponent<RectMask>();
        var strip = UiKit.Rect(window, "reel" + name, left, top, WindowWidth, WindowHeight);
        for (var k = FirstCell; k <= LastCell; k++)
        {
            var cell = new SceneObject($"cell{k:00}", strip);
            cell.AddComponent<UiRect>().Size = new Vector2(WindowWidth, Cell);
            cell.AddComponent<Image>().Sprite = GameAssets.Sprite(ArtNames.WantedCell);
            // Cell k comes to the pay line when the strip has run k cells down from its start.
            cell.Transform.LocalPosition = new Vector3(0f, k * Cell, 0f);
            paintCell(cell, k);
        }
        UiKit.Image(root, "reel" + name + "Shade", GameAssets.Sprite(ArtNames.WantedShade), left, top, WindowWidth, WindowHeight);
        return (lamp.Object, strip);
    }

    /// <summary>A scale cell: its prize in big numerals, in its tier's ink.</summary>
    static void ScaleCell(SceneObject cell, int k)
    {
        var points = WantedOdds.PointsOfCell(k);
        var text = Child<UiText>(cell, "points", 0f, 4f, WindowWidth, Cell);
        text.Text = points.ToString();
        text.FontSize = 64f;
        text.Bold = true;
        text.Color = TierColors[WantedOdds.TierIndex(points)];
        var unit = Child<UiText>(cell, "unit", 64f, 22f, 56f, 30f);
        unit.Text = "PTS";
        unit.FontSize = 22f;
        unit.Bold = true;
        unit.Color = Ink with { A = 0.7f };
    }

    /// <summary>A hit cell: its mark and its word.</summary>
    static void HitCell(SceneObject cell, int k)
    {
        var (mark, word, color) = qm11_scp_wantedMain00.IsHitMark(k) ? ("hit", "HIT", WantedArt.HitRed)
            : qm11_scp_wantedMain00.IsDrawMark(k) ? ("draw", "DRAW", Color.FromHex(0xB86A00))
            : ("miss", "MISS", Ink.Mix(Palette.ChromeShadow, 0.4f));
        var icon = Child<Image>(cell, "mark", -54f, 0f, 68f, 68f);
        icon.Sprite = GameAssets.Sprite(ArtNames.WantedMark(mark));
        var text = Child<UiText>(cell, "word", 34f, 2f, 116f, Cell);
        text.Text = word;
        text.FontSize = word.Length > 3 ? 36f : 42f;
        text.Bold = true;
        text.Color = color;
    }

    /// <summary>A graphic on a child of a UI element, offset from its centre (x right, y down).</summary>
    static T Child<T>(SceneObject parent, string name, float dx, float dy, float width, float height) where T : Graphic, new()
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Size = new Vector2(width, height);
        UiKit.Local(o, dx, dy);
        return o.AddComponent<T>();
    }

    // ---- arms ------------------------------------------------------------------------------------------

    static void Arms(SceneObject controls, qm11_scp_wantedMain00 main)
    {
        main.uiArmsGun = Arm(controls, "uiArmsGun", ArtNames.WantedGun, GunPivot, GunMount, GunLength, 176f, 76f, 0.58f);
        main.uiArmsBar = Arm(controls, "uiArmsBar", ArtNames.WantedBar, BarPivot, BarMount, BarLength, 176f, 44f, 0.5f);
        main.uiArmsChain = Arm(controls, "uiArmsChain", ArtNames.WantedChain, ChainPivot, ChainMount, ChainLength, 196f, 52f, 0.5f);
    }

    /// <summary>
    /// An arm's picture pointing along its turned mount from a pivot at the middle of its left end (at
    /// <paramref name="pivotFromBottom"/> of its height); the controller turns the picture about the pivot.
    /// </summary>
    static SceneObject Arm(SceneObject controls, string name, string art, Vector2 pivot, float mount, float length, float artWidth,
        float artHeight, float pivotFromBottom)
    {
        var holder = UiKit.Rect(controls, name + "Mount", pivot.X, pivot.Y, 0f, 0f);
        holder.Transform.LocalAngle = mount;
        var arm = new SceneObject(name, holder);
        var rect = arm.AddComponent<UiRect>();
        rect.Size = new Vector2(length, length * artHeight / artWidth);
        rect.Pivot = new Vector2(0.06f, pivotFromBottom);
        arm.AddComponent<Image>().Sprite = GameAssets.Sprite(art);
        return arm;
    }

    // ---- ticker, tray and controls ------------------------------------------------------------------------

    /// <summary>
    /// The ticker: a frame with a hint for the play, and over it the message window ("msgInsert", the one the
    /// controller hides during a play) with its own dark backing and the falling message.
    /// </summary>
    static SceneObject Ticker(SceneObject controls)
    {
        UiKit.Image(controls, "tickerFrame", GameAssets.Sprite(ArtNames.Panel9), TickerLeft, TickerTop, TickerWidth, TickerHeight);
        float left = TickerLeft + TickerBorder, top = TickerTop + TickerBorder, w = TickerWidth - 2 * TickerBorder, h = TickerHeight - 2 * TickerBorder;
        UiKit.Text(controls, "tickerHint", "GOOD LUCK!", 30, left, top, w, h, MachineKit.Cyan).Bold = true;
        var window = UiKit.Rect(controls, "msgInsert", left, top, w, h);
        window.AddComponent<RectMask>();
        UiKit.Image(window, "msgInsertBacking", GameAssets.Sprite(ArtNames.White), left, top, w, h, Palette.Navy);
        var message = UiKit.Rect(window, "message00", left, top, w, h);
        for (var i = -2; i <= 2; i++)
        {
            var copy = UiKit.Text(message, $"message00Text{i + 2}", i % 2 == 0 ? "INSERT COIN" : "10 COINS A PLAY", i % 2 == 0 ? 32 : 26,
                left, top, w, 40f, i % 2 == 0 ? MachineKit.Gold : MachineKit.Cyan);
            copy.Bold = true;
            UiKit.Local(copy.Object, 0f, -i * TickerSpacing);
        }
        window.AddComponent<qm11_scp_wantedScrollMsg00>().message00 = message.GetComponent<UiRect>();
        return window;
    }

    /// <summary>The tray where the prize plate lands, with a warm glow in it (world pieces, under the plate).</summary>
    static void Tray(SceneBuilder b, Vector2 at)
    {
        var tray = b.Create("prizeTray");
        var picture = MachineKit.Sprite(tray, "trayPicture", ArtNames.WantedTray, new Vector3(at, 0f), 1f, 1);
        var scale = WantedArt.TrayWidthPx / MachineKit.PixelsPerUnit / picture.Sprite!.WorldSize.X;
        picture.Transform.LocalScale = new Vector3(scale, scale, 1f);
        MachineKit.Sprite(tray, "trayGlow", ArtNames.SoftCircle, new Vector3(at, 0f), 2.2f, 3, Palette.LampAmber with { A = 0.3f });
    }

    /// <summary>The coin button and the stop button with its blinking light (hidden until the stop is ready).</summary>
    static Button Controls(SceneObject controls, qm11_scp_wantedMain00 main)
    {
        var coin = MachineKit.CoinButton(controls, MachineKit.Margin, CoinTop, CoinWidth, CoinHeight);
        coin.OnClick.Bind(main, nameof(qm11_scp_wantedMain00.insertCoin));

        var light = UiKit.Image(controls, "uiButtonLit", GameAssets.Sprite(ArtNames.WantedStopLight), StopLeft + StopSize / 2f - StopLightSize / 2f,
            StopTop + StopSize / 2f - StopLightSize / 2f, StopLightSize, StopLightSize);
        light.Object.AddComponent<qm11_scp_buttonLit00>();
        light.Object.SetActive(false);
        main.uiButtonLit = light.Object;

        var stop = UiKit.Button(controls, "buttonStop", GameAssets.Sprite(ArtNames.HammerButton), StopLeft, StopTop, StopSize, StopSize);
        stop.PressedTint = new Color(0.85f, 0.85f, 0.85f, 1f);
        UiKit.Label(stop.Object, "STOP", 44, Color.White).Bold = true;
        return stop;
    }
}
