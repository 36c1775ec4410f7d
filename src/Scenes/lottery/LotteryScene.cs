using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Machines;
using CoinArcade.Scenes.Shell;
using CoinArcade.Scenes.Sound;
using CoinDesign = CoinArcade.Game.CoinDesign;

namespace CoinArcade.Scenes.Lottery;

/// <summary>
/// The prize lottery "scenes/qm11_lottery00": the prize box on its stage, the draw button, and the board of the
/// twenty coin designs with a cover over each one not owned yet and the cursor on the chosen one. A draw lifts a
/// copy of the box above the dimmed scene, shakes it on the stage's spot and gives way to the presentation of the
/// won design. Everything is laid out in virtual-screen pixels from the top left.
/// </summary>
public static class LotteryScene
{
    const float Margin = MachineKit.Margin;
    const float Width = Screen.Width;

    // ---- header, pixels ---------------------------------------------------------------------------------
    const float HeaderTop = 16f, HeaderHeight = 76f, BackSize = 68f;
    const float PointsLeft = 432f, PointsWidth = 264f;

    // ---- stage and box, pixels ------------------------------------------------------------------------
    const float StageTop = 104f, StageHeight = 412f;
    const float StageLampSize = 36f;
    const int StageLamps = 9;
    const float BoxLeft = (Width - BoxWidth) / 2f, BoxWidth = 320f;
    const float BoxTop = 196f;                  // top of the box's open top
    const float BoxFrontOffset = 64f;           // the front's top below the open top's
    const float SlipWidth = 46f, SlipHeight = 60f;

    /// <summary>The slips at rest: left edge from the box's left, how far their tops sit below the open top's, tilt in degrees, tint.</summary>
    static readonly (float X, float Y, float Degrees, Color Tint)[] Slips =
    [
        (44f, 44f, -14f, Color.FromHex(0xFFD0DC)), (92f, 34f, 8f, Color.FromHex(0xD8F4FF)), (140f, 40f, -4f, Color.FromHex(0xFFF2B0)),
        (186f, 30f, 12f, Color.FromHex(0xD4FFE0)), (230f, 42f, -9f, Color.White), (114f, 50f, 18f, Color.FromHex(0xFFE2C0)),
        (204f, 52f, -20f, Color.FromHex(0xE8D8FF)),
    ];

    // ---- the box copy's motion: canvas units (pixels, y up) and seconds ---------------------------------
    // The box rests where the stage's box stands (its root at world y 0, the pictures placed on the stage); a
    // draw's copy starts lifted, drops onto that spot and is kicked up in short hops.
    const float BoxStartLift = 36f;
    const float BoxKickSpeed = 560f;
    const float BoxEaseSeconds = 0.05f;
    // The slips start tossed up and settle into the box. Their first sink must outlast the 0.1 s of a hop
    // (lift > 0.1 s × speed), or every later hop finds its move already cancelled and the slips never hop.
    const float PaperStartLift = 60f;
    const float PaperSpeed = 400f;

    // ---- draw button and board, pixels ------------------------------------------------------------------
    const float DrawTop = 528f, DrawWidth = 432f, DrawHeight = 108f;
    const float BoardTop = 652f, BoardHeight = 516f;
    const int Columns = 5;
    const float CellPitchX = 124f, CellPitchY = 104f;
    const float GridLeft = (Width - Columns * CellPitchX) / 2f + 6f, GridTop = 708f;
    const float TileWidth = 112f, TileHeight = 96f, CoinSize = 84f;
    const float CursorWidth = 140f, CursorHeight = 124f;

    const float DockTop = MachineKit.BannerTop;

    static readonly Color Gold = Palette.CoinFace;
    static readonly Color Glint = Palette.CoinGlint;
    static readonly Color Cyan = Palette.LampCyan;
    static readonly Color Dark = Palette.TextDark;

    public static void Build(SceneBuilder b)
    {
        Survivors.Ensure(b.Runtime);
        var controls = MachineKit.CameraAndControls(b, "lotteryCanvas");

        var system = b.Create("gameSystem");
        var main = system.AddComponent<qm11_scp_lottery00>();
        main.seEnter = MachineKit.Sound(system, "seEnter", SoundNames.Confirm);
        main.seNG = MachineKit.Sound(system, "seNG", SoundNames.Refusal);
        main.seFanfare = MachineKit.Sound(system, "seFanfare", SoundNames.Fanfare);
        var seShake = MachineKit.Sound(system, "seShake", SoundNames.Shake);
        // Keys: the focus starts on the draw button, the arrows walk the board and Enter (A) draws, closes a
        // message or chooses the design in focus; no shortcut of its own is needed.
        system.AddComponent<KeyBindings>().StartFocus = "buttonDraw";

        Header(controls, main);
        Stage(controls);
        Box(controls, "stageBox", lift: 0f, paperLift: 0f);
        DrawButton(controls, main);
        Board(controls, main);
        UiKit.Image(controls, "bannerDock", GameAssets.Sprite(ArtNames.BannerStrip), 0, DockTop, Width, Screen.Height - DockTop);

        main.fadeModel = TitleScene.FadeOverlay(b).Object;

        // Above the dimming: the box and the presentation a draw spawns here, and the two messages.
        var ui = UiKit.Canvas(b, qm11_scp_lottery00.UiRoot, MachineKit.DialogsOrder);
        var box = Box(ui, "lotteryBox", BoxStartLift, PaperStartLift);
        var shake = box.AddComponent<qm11_scp_lotteryBoxAnim00>();
        shake.moveValue = BoxKickSpeed;
        shake.easeTime = BoxEaseSeconds;
        shake.movePaperValue = PaperSpeed;
        shake.lotPaperBlock = box.FindChild("lotPaperBlock");
        shake.lotPaper = box.FindChild("lotPaperBlock/lotPaper00");
        shake.seShake = seShake;
        box.SetActive(false);
        main.lotteryBox = box;
        main.lotteryPresen = Presentation(ui, main);
        (main.laterMessageWindow, main.soldoutMessageWindow) = Messages(ui, main);
    }

    // ---- header ---------------------------------------------------------------------------------------

    static void Header(SceneObject controls, qm11_scp_lottery00 main)
    {
        UiKit.Button(controls, "buttonBack", GameAssets.Sprite(ArtNames.IconBack), Margin, HeaderTop + 4f, BackSize, BackSize,
            main, nameof(qm11_scp_lottery00.loadSelectReady));
        var title = UiKit.Text(controls, "lotteryTitle", "PRIZE LOTTERY", 34f, Margin + BackSize + 12f, HeaderTop, PointsLeft - Margin - BackSize - 24f,
            HeaderHeight, Gold, TextAlignment.Left);
        title.Bold = true;
        UiKit.Image(controls, "pointPanel", GameAssets.Sprite(ArtNames.Panel9), PointsLeft, HeaderTop, PointsWidth, HeaderHeight);
        UiKit.Image(controls, "pointIcon", GameAssets.Sprite(ArtNames.Star), PointsLeft + 14f, HeaderTop + 12f, 52f, 52f);
        var points = UiKit.Text(controls, "pointText", "0", 40f, PointsLeft + 74f, HeaderTop + 8f, PointsWidth - 90f, 60f, Color.White, TextAlignment.Left);
        points.Bold = true;
        main.pointText = points;
    }

    // ---- stage --------------------------------------------------------------------------------------

    static void Stage(SceneObject controls)
    {
        UiKit.Image(controls, "stage", GameAssets.Sprite(ArtNames.Panel9), Margin, StageTop, Width - 2 * Margin, StageHeight);
        var span = Width - 2 * Margin - 80f;
        for (var i = 0; i < StageLamps; i++)
        {
            var color = i % 2 == 0 ? "amber" : "red";
            var x = Margin + 40f + i * (span - StageLampSize) / (StageLamps - 1);
            UiKit.Image(controls, $"stageLamp{i:00}", GameAssets.Sprite(ArtNames.Lamp(color, i % 4 != 1)), x, StageTop + 10f, StageLampSize, StageLampSize);
        }
        var caption = UiKit.Text(controls, "stageCaption", "WIN A NEW COIN DESIGN!", 28f, Margin, StageTop + 48f, Width - 2 * Margin, 36f, Cyan);
        caption.Bold = true;
        UiKit.Image(controls, "stageGlow", GameAssets.Sprite(ArtNames.SoftCircle), BoxLeft - 60f, BoxTop - 30f, BoxWidth + 120f, 340f, Gold with { A = 0.22f });
        UiKit.Image(controls, "stageSparkle00", GameAssets.Sprite(ArtNames.Sparkle), BoxLeft - 62f, BoxTop + 40f, 44f, 44f, Glint);
        UiKit.Image(controls, "stageSparkle01", GameAssets.Sprite(ArtNames.Sparkle), BoxLeft + BoxWidth + 22f, BoxTop + 150f, 36f, 36f, Glint);
        UiKit.Image(controls, "stageStar00", GameAssets.Sprite(ArtNames.Star), BoxLeft - 78f, BoxTop + 190f, 56f, 56f);
        UiKit.Image(controls, "stageStar01", GameAssets.Sprite(ArtNames.Star), BoxLeft + BoxWidth + 20f, BoxTop + 40f, 60f, 60f);
    }

    /// <summary>
    /// The prize box: its open top, the block of slips inside it (lifted by <paramref name="paperLift"/>), the front
    /// and its name plate, under a root at the canvas origin lifted by <paramref name="lift"/>; the pictures stand
    /// on the stage's spot when the root is at world y 0.
    /// </summary>
    static SceneObject Box(SceneObject canvas, string name, float lift, float paperLift)
    {
        var root = new SceneObject(name, canvas);
        UiKit.Image(root, name + "Top", GameAssets.Sprite(ArtNames.LotteryBoxTop), BoxLeft, BoxTop, BoxWidth, 120f);
        var papers = new SceneObject("lotPaperBlock", root);
        for (var i = 0; i < Slips.Length; i++)
        {
            var (x, y, degrees, tint) = Slips[i];
            var slip = UiKit.Image(papers, $"lotPaper{i:00}", GameAssets.Sprite(ArtNames.LotterySlip), BoxLeft + x, BoxTop + y, SlipWidth, SlipHeight, tint);
            slip.Transform.LocalAngle = degrees;
        }
        var frontTop = BoxTop + BoxFrontOffset;
        UiKit.Image(root, name + "Front", GameAssets.Sprite(ArtNames.LotteryBox), BoxLeft, frontTop, BoxWidth, 240f);
        var label = UiKit.Text(root, name + "Label", "LOTTERY", 34f, BoxLeft + 70f, frontTop + 84f, BoxWidth - 140f, 84f, Glint);
        label.Bold = true;
        root.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        papers.Transform.LocalPosition = new Vector3(0f, paperLift, 0f);
        return root;
    }

    static void DrawButton(SceneObject controls, qm11_scp_lottery00 main)
    {
        var left = (Width - DrawWidth) / 2f;
        var button = UiKit.Button(controls, "buttonDraw", GameAssets.Sprite(ArtNames.Button("gold")), left, DrawTop, DrawWidth, DrawHeight,
            main, nameof(qm11_scp_lottery00.lottery));
        var label = UiKit.Text(button.Object, "buttonDrawLabel", "DRAW!", 42f, left, DrawTop + 8f, DrawWidth, 52f, Dark, shadow: false);
        label.Bold = true;
        UiKit.Image(button.Object, "buttonDrawIcon", GameAssets.Sprite(ArtNames.Star), Width / 2f - 92f, DrawTop + 56f, 34f, 34f);
        UiKit.Text(button.Object, "buttonDrawPrice", $"{qm11_scp_lottery00.Price} POINTS", 26f, Width / 2f - 54f, DrawTop + 54f, 160f, 38f,
            Dark, TextAlignment.Left, shadow: false).Bold = true;
    }

    // ---- board ------------------------------------------------------------------------------------------

    /// <summary>Where design n's tile lies: five to a row, design 1 top left.</summary>
    public static Vector2 TileTopLeft(int design)
    {
        var i = design - 1;
        return new Vector2(GridLeft + i % Columns * CellPitchX, GridTop + i / Columns * CellPitchY);
    }

    static void Board(SceneObject controls, qm11_scp_lottery00 main)
    {
        UiKit.Image(controls, "board", GameAssets.Sprite(ArtNames.Panel9), Margin, BoardTop, Width - 2 * Margin, BoardHeight);
        var title = UiKit.Text(controls, "boardTitle", "YOUR COIN DESIGNS", 28f, Margin, BoardTop + 12f, Width - 2 * Margin, 38f, Gold);
        title.Bold = true;
        UiKit.Text(controls, "boardHint", "Tap a coin you own to play with it", 24f, Margin, BoardTop + BoardHeight - 44f, Width - 2 * Margin, 32f, Cyan);

        var board = new SceneObject("coinBoard", controls);
        for (var design = CoinDesign.First; design <= CoinDesign.Last; design++)
        {
            var at = TileTopLeft(design);
            UiKit.Image(board, $"boardSlot{design:00}", GameAssets.Sprite(ArtNames.Panel9), at.X, at.Y, TileWidth, TileHeight, Palette.Navy.Mix(Color.White, 0.35f));
            UiKit.Image(board, $"boardCoin{design:00}", GameAssets.Sprite(ArtNames.Coin(design)), at.X + (TileWidth - CoinSize) / 2f,
                at.Y + (TileHeight - CoinSize) / 2f, CoinSize, CoinSize);
        }
        for (var design = CoinDesign.First; design <= CoinDesign.Last; design++)
        {
            var at = TileTopLeft(design);
            // The house coin is everyone's: its cover is there for the cursor and the tap, but never shown.
            var tint = design == CoinDesign.First ? Color.White with { A = 0f } : Color.White;
            var cover = UiKit.Button(board, PrizeDesigns.CoverName(design), GameAssets.Sprite(ArtNames.LotteryCover), at.X, at.Y, TileWidth, TileHeight,
                color: tint);
            var hide = cover.Object.AddComponent<qm11_scp_lotteryHide00>();
            hide.gameSystem = main.Object;
            hide.seEnter = main.seEnter;
            hide.seNG = main.seNG;
            cover.OnClick.Bind(hide, nameof(qm11_scp_lotteryHide00.coinTap));
        }
        var first = TileTopLeft(CoinDesign.First);
        main.cursorSelectCoin = UiKit.Image(board, "cursorSelectCoin", GameAssets.Sprite(ArtNames.LotteryCursor),
            first.X - (CursorWidth - TileWidth) / 2f, first.Y - (CursorHeight - TileHeight) / 2f, CursorWidth, CursorHeight).Object;
    }

    // ---- presentation and messages ----------------------------------------------------------------------

    /// <summary>The won design under rays and a ribbon, with the close button; a hidden template the controller copies.</summary>
    static SceneObject Presentation(SceneObject ui, qm11_scp_lottery00 main)
    {
        var root = UiKit.Rect(ui, "lotteryPresen", 0, 0, Width, Screen.Height);
        var glow = UiKit.Image(root, "prizeGlow", GameAssets.Sprite(ArtNames.SoftCircle), 40f, 230f, 640f, 640f, Gold with { A = 0.5f });
        var rays = UiKit.Image(root, "prizeRays", GameAssets.Sprite(ArtNames.LotteryRays), 60f, 250f, 600f, 600f, Gold with { A = 0.6f });
        var ribbon = UiKit.Image(root, "prizeRibbon", GameAssets.Sprite(ArtNames.Banner), 60f, 170f, 600f, 128f);
        var heading = UiKit.Label(ribbon.Object, "NEW COIN!", 46f, Glint);
        heading.Bold = true;
        UiKit.Local(heading.Object, 0f, -10f);

        var coin = UiKit.Image(root, "lotteryCoin", GameAssets.Sprite(ArtNames.Coin(1)), 210f, 400f, 300f, 300f);
        var design = coin.Object.AddComponent<qm11_scp_lotteryCoin00>();
        var prizes = new Sprite?[PrizeDesigns.Count];
        for (var i = 0; i < prizes.Length; i++) prizes[i] = GameAssets.Sprite(ArtNames.Coin(PrizeDesigns.First + i));
        design.Prizes = prizes;

        UiKit.Image(root, "prizeStar00", GameAssets.Sprite(ArtNames.Star), 112f, 360f, 88f, 88f);
        UiKit.Image(root, "prizeStar01", GameAssets.Sprite(ArtNames.Star), 530f, 640f, 76f, 76f);
        UiKit.Image(root, "prizeSparkle00", GameAssets.Sprite(ArtNames.Sparkle), 150f, 650f, 60f, 60f, Glint);
        UiKit.Image(root, "prizeSparkle01", GameAssets.Sprite(ArtNames.Sparkle), 520f, 380f, 52f, 52f, Glint);
        UiKit.Image(root, "prizeSparkle02", GameAssets.Sprite(ArtNames.Sparkle), 470f, 300f, 40f, 40f);

        UiKit.Image(root, "prizePlate", GameAssets.Sprite(ArtNames.Dialog9), 48f, 764f, Width - 96f, 136f);
        var yours = UiKit.Text(root, "prizeText", "IT'S YOURS!", 44f, Margin, 780f, Width - 2 * Margin, 56f, Gold);
        yours.Bold = true;
        UiKit.Text(root, "prizeLine", "Every coin you play now wears it.", 28f, Margin, 840f, Width - 2 * Margin, 40f);
        var close = MachineKit.DialogButton(root, "buttonPrizeClose", "GREAT!", "gold", 210f, 920f, 300f);
        close.OnClick.Bind(main, nameof(qm11_scp_lottery00.lotteryClose));

        var show = root.AddComponent<PrizeBurst>();
        show.coin = coin.Transform;
        show.rays = rays.Transform;
        show.glow = glow;
        root.SetActive(false);
        return root;
    }

    static (SceneObject Later, SceneObject SoldOut) Messages(SceneObject ui, qm11_scp_lottery00 main)
    {
        var later = MachineKit.Window(ui, "laterMessageWindow", "NOT ENOUGH POINTS", 380f, 440f);
        UiKit.Image(later, "laterIcon", GameAssets.Sprite(ArtNames.Star), 84f, 470f, 96f, 96f);
        UiKit.Text(later, "laterText", $"A draw costs {qm11_scp_lottery00.Price} points.\nPlay the machines to earn\nmore, then come back later!",
            28f, 196f, 456f, 460f, 130f, Color.White, TextAlignment.Left);
        MachineKit.DialogButton(later, "buttonLaterClose", "OK", "gold", 240f, 660f, 240f)
            .OnClick.Bind(main, nameof(qm11_scp_lottery00.lotteryLaterClose));

        var soldOut = MachineKit.Window(ui, "soldoutMessageWindow", "SOLD OUT!", 380f, 440f);
        UiKit.Image(soldOut, "soldoutIcon", GameAssets.Sprite(ArtNames.Coin(4)), 84f, 470f, 96f, 96f);
        UiKit.Text(soldOut, "soldoutText", "You own all 20 coin designs!\nTap one on the board\nto play with it.",
            28f, 196f, 456f, 460f, 130f, Color.White, TextAlignment.Left);
        MachineKit.DialogButton(soldOut, "buttonSoldOutClose", "OK", "gold", 240f, 660f, 240f)
            .OnClick.Bind(main, nameof(qm11_scp_lottery00.soldoutClose));
        return (later, soldOut);
    }
}
