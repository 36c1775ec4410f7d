using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Shell;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes.Machines;

/// <summary>
/// The parts every machine scene shares, built to one layout: the camera, the three canvases (controls 0,
/// fade overlay 10, dialogs 20), the purse and points header, the help, pause and reward dialogs, the power
/// gauge, the hammer button with its pole, the coin button, the point plate and its arrow, and the sounds.
/// <see cref="Wire"/> hands them to a controller's protocol fields. Rectangles are screen pixels from the top
/// left; world positions are units with the camera's 100 pixels per unit (orthographic size 6.4).
/// </summary>
public static class MachineKit
{
    public const float Margin = 24f;
    public const int ControlsOrder = 0;
    public const int DialogsOrder = 20;

    /// <summary>Orthographic size the camera fit keeps on the 720 × 1280 screen: 100 pixels a unit.</summary>
    public const float CameraSize = 6.4f;
    public const float PixelsPerUnit = Screen.Height / (2f * CameraSize);

    /// <summary>Bottom strip the banner ad docks over; controls stay above it.</summary>
    public const float BannerTop = 1180f;

    public const float HeaderTop = 16f;
    public const float HeaderHeight = 76f;

    /// <summary>The hammer machines' controls row: the gauge, then the coin button left and the hammer right.</summary>
    public const float GaugeTop = 884f;
    public const float ButtonsTop = 962f;
    public const float HammerSize = 212f;
    public const float HammerLeft = Screen.Width - Margin - HammerSize;
    public const float CoinButtonWidth = 300f;
    public const float CoinButtonHeight = 98f;

    /// <summary>The coin button sits at the bottom of the row, under the hint lane.</summary>
    public const float CoinButtonTop = ButtonsTop + HammerSize - CoinButtonHeight;

    /// <summary>
    /// The hint lane: free space under the gauge, over the coin button and left of the hammer, where the
    /// tutorial hints for the two buttons stand. The hammer's pole is short enough to stay below it, upright or leaning.
    /// </summary>
    public const float HintLaneTop = GaugeTop + GaugeFrameHeight + 2f;
    public const float HintLaneBottom = CoinButtonTop;
    public const float HintLaneRight = HammerLeft - 8f;

    // Gauge: the bar and its moving mask are as wide as the distance the controller slides them.
    const float GaugeWindowWidth = 516f;
    const float GaugeWindowHeight = 44f;
    const float GaugeFrameBorder = 16f;
    const float GaugeFrameHeight = GaugeWindowHeight + 2 * GaugeFrameBorder;

    public static readonly Color Navy = Palette.Navy;
    public static readonly Color Violet = Palette.PanelTop;
    public static readonly Color Gold = Palette.CoinFace;
    public static readonly Color Glint = Palette.CoinGlint;
    public static readonly Color Cyan = Palette.LampCyan;
    public static readonly Color Red = Palette.LampRed;
    public static readonly Color Dark = Palette.PanelTop;

    /// <summary>A world point for a screen pixel.</summary>
    public static Vector3 World(float x, float y) => new(WorldOf(new Vector2(x, y)), 0f);

    /// <summary>The world point of a screen pixel, on the plane.</summary>
    public static Vector2 WorldOf(Vector2 screen) =>
        new((screen.X - Screen.Width / 2f) / PixelsPerUnit, (Screen.Height / 2f - screen.Y) / PixelsPerUnit);

    /// <summary>The screen pixel of a world point.</summary>
    public static Vector2 ScreenOf(Vector2 world) =>
        new(Screen.Width / 2f + world.X * PixelsPerUnit, Screen.Height / 2f - world.Y * PixelsPerUnit);

    // ---- the cabinet's playfield, world units -----------------------------------------------------------

    /// <summary>The side walls' x (±), and the top and bottom of the playfield between the route map and the gauge.</summary>
    public const float WallX = 3.25f;
    public const float FieldTop = 4.12f;
    public const float FieldBottom = -2.32f;

    // ---- camera, canvases, fade ---------------------------------------------------------------------

    /// <summary>
    /// A machine scene's start: the survivors a testbed opened straight on this scene still needs, the camera,
    /// the controls canvas and the header.
    /// </summary>
    public static (SceneObject Controls, Header Header) Begin(SceneBuilder b)
    {
        Survivors.Ensure(b.Runtime);
        var controls = CameraAndControls(b, "controlCanvas");
        return (controls, BuildHeader(controls));
    }

    /// <summary>
    /// A machine scene's end: the fade overlay (above the controls) and the dialogs (above it), with every shared
    /// piece handed to the controller; the help lists the scene's keys under its lines.
    /// </summary>
    public static void Finish(SceneBuilder b, MachineController c, Header header, IReadOnlyList<(string Icon, string Text)> helpLines,
        KeyBindings keys, Transform coinSlot, (SceneObject Plate, SceneObject Arrow) plate)
    {
        var fade = TitleScene.FadeOverlay(b).Object;
        var dialogs = BuildDialogs(b, helpLines, keys);
        Wire(c, fade, header, dialogs, coinSlot, plate.Plate, plate.Arrow);
    }

    /// <summary>
    /// The hammer machines' key table on the controller's object: C (the pad's X) inserts a coin, Space (either
    /// trigger) holds the hammer, Enter (A) collects the waiting plate. The focus starts on the coin button.
    /// </summary>
    public static KeyBindings HammerKeys(SceneObject system)
    {
        var keys = system.AddComponent<KeyBindings>();
        keys.StartFocus = "buttonCoin";
        keys.Add("buttonCoin", "insert a coin", Key.C, Key.PadX);
        keys.Add("buttonHammer", "hold, let go to strike", Key.Space, Key.PadLeftTrigger, Key.PadRightTrigger);
        keys.Add(PlateButton, "collect the plate", Key.Enter, Key.PadA);
        return keys;
    }

    /// <summary>"Main Camera" with the camera fit of base size 6.4, and the controls canvas it fits.</summary>
    public static SceneObject CameraAndControls(SceneBuilder b, string canvasName)
    {
        var controls = UiKit.Canvas(b, canvasName, ControlsOrder);
        var cam = b.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = CameraSize;
        cam.AddComponent<qm11_scp_camSize01>().ui = controls.GetComponent<CanvasScaler>();
        return controls;
    }

    // ---- world pieces ---------------------------------------------------------------------------------

    /// <summary>A world sprite at a position, scale and draw order.</summary>
    public static SpriteRenderer Sprite(SceneObject parent, string name, string art, Vector3 position, float scale = 1f,
        int order = 0, Color? color = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = GameAssets.Sprite(art);
        sr.SortingOrder = order;
        sr.Color = color ?? Color.White;
        return sr;
    }

    /// <summary>A plain tinted world rectangle (from the white pixel), centred at a point, turned by an angle.</summary>
    public static SpriteRenderer Block(SceneObject parent, string name, Vector2 centre, Vector2 size, Color color, int order,
        float degrees = 0f)
    {
        var sr = Sprite(parent, name, ArtNames.White, new Vector3(centre, 0f), 1f, order, color);
        var px = 1f / sr.Sprite!.PixelsPerUnit;
        sr.Transform.LocalScale = new Vector3(size.X / px, size.Y / px, 1f);
        sr.Transform.LocalAngle = degrees;
        return sr;
    }

    /// <summary>
    /// The played coin's template (hidden, tag "coin") with the house coin script: the house coin picture with
    /// the twenty designs, a circle body with continuous collision, and its clink.
    /// </summary>
    public static SceneObject CoinTemplate(SceneBuilder b, Vector2 at, CoinBody body) => CoinTemplate<qm11_scp_coin00>(b, at, body).Object;

    /// <summary>The played coin's template with the machine's own coin script.</summary>
    public static TCoin CoinTemplate<TCoin>(SceneBuilder b, Vector2 at, CoinBody body) where TCoin : PlayedCoin, new()
    {
        var coin = b.Create("coin");
        coin.Tag = "coin";
        coin.SetActive(false);
        coin.Transform.LocalPosition = new Vector3(at, 0f);
        coin.Transform.LocalScale = new Vector3(body.Scale, body.Scale, 1f);
        var sr = coin.AddComponent<SpriteRenderer>();
        sr.Sprite = GameAssets.Sprite(ArtNames.Coin(1));
        sr.SortingOrder = body.Order;
        var rb = coin.AddComponent<Rigidbody2D>();
        rb.Mass = body.Mass;
        rb.CollisionDetection = CollisionDetectionMode2D.Continuous;
        rb.AngularDamping = body.AngularDamping;
        rb.LinearDamping = body.LinearDamping;
        rb.SleepingAllowed = false;
        var circle = coin.AddComponent<CircleCollider2D>();
        circle.Radius = body.Radius / body.Scale;
        circle.Material = body.Material;
        var clink = coin.AddComponent<AudioSource>();
        clink.Clip = GameAssets.Clip(SoundNames.Clink);
        clink.MixerGroup = AudioMixer.Se;
        var script = coin.AddComponent<TCoin>();
        script.seCoin = clink;
        var designs = new Sprite?[ArtNames.CoinDesigns];
        for (var i = 0; i < designs.Length; i++) designs[i] = GameAssets.Sprite(ArtNames.Coin(i + 1));
        script.Designs = designs;
        return script;
    }

    // How far the pointer arrows bob either way (their qm11_scp_arrow00 along y).
    const float Bob = qm11_scp_arrow00.OneAxisReach;

    /// <summary>The plate's button, over the waiting plate.</summary>
    public const string PlateButton = "buttonPlate";

    // A little larger than the 100 px plate, which lands up to 10 px to either side of its template.
    const float PlateButtonSize = 120f;

    /// <summary>
    /// The point plate's template at a world point and the arrow with its caption that shows while a plate waits,
    /// over it on the controls canvas, with the plate's button.
    /// </summary>
    public static (SceneObject Plate, SceneObject Arrow) PointPlate(SceneBuilder b, SceneObject controls, Vector2 at,
        int worth = MachineController.PlatePoints, bool captionBeside = false) =>
        (PlateTemplate(b, "pointPlate", at, worth),
            PlateArrow(controls, at, "TAP THE PLATE!" + (captionBeside ? "\n+" : "  +") + worth.ToString(System.Globalization.CultureInfo.InvariantCulture),
                captionBeside));

    /// <summary>
    /// A point plate's template (hidden, tag "plate", a trigger circle for the tap lookup) at a world point with
    /// its worth lying on it as a child, so a plate shifted and tilted as it lands shows its worth on it.
    /// </summary>
    public static SceneObject PlateTemplate(SceneBuilder b, string name, Vector2 at, int worth)
    {
        const float worldSize = 1.0f;
        var plate = b.Create(name);
        plate.Tag = "plate";
        plate.SetActive(false);
        plate.Transform.LocalPosition = new Vector3(at, 0f);
        var sr = plate.AddComponent<SpriteRenderer>();
        sr.Sprite = GameAssets.Sprite(ArtNames.PointPlate);
        sr.SortingOrder = 30;
        var scale = worldSize / sr.Sprite.WorldSize.X;
        plate.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var hit = plate.AddComponent<CircleCollider2D>();
        hit.Radius = sr.Sprite.WorldSize.X * 0.5f;
        hit.IsTrigger = true;
        // Its own size whatever the plate's scale.
        Sprite(plate, "pointPlateWorth", ArtNames.PlateWorth(worth), Vector3.Zero, 1f / scale, sr.SortingOrder + 1);
        return plate;
    }

    /// <summary>
    /// The arrow "pointArrow" with a caption over a plate's place at a world point (hidden), and the plate's button
    /// over that place, shown with the arrow.
    /// </summary>
    public static SceneObject PlateArrow(SceneObject controls, Vector2 at, string caption, bool captionBeside = false)
    {
        var screen = ScreenOf(at);
        var arrow = UiKit.Rect(controls, "pointArrow", screen.X - 200f, screen.Y - 190f - Bob, 400f, 130f + Bob);
        arrow.SetActive(false);
        // What keys focus and press to collect the plate (a touch on it collects it too).
        const float button = PlateButtonSize;
        UiKit.Button(arrow, PlateButton, GameAssets.Sprite(ArtNames.White), screen.X - button / 2f, screen.Y - button / 2f, button, button,
            color: Color.Clear).PressedTint = Color.White;
        // The caption stands clear of the arrow at the top of its bob; at the bottom the tip touches the plate.
        // Beside it (left of the arrow, level with it) where the room over the arrow is taken.
        var text = captionBeside
            ? UiKit.Text(arrow, "pointArrowText", caption, 30, screen.X - 330f, screen.Y - 150f, 270f, 84f, Gold, TextAlignment.Right)
            : UiKit.Text(arrow, "pointArrowText", caption, 32, screen.X - 200f, screen.Y - 190f - Bob, 400f, 44f, Gold);
        text.Bold = true;
        var icon = UiKit.Image(arrow, "pointArrowIcon", GameAssets.Sprite(ArtNames.ArrowDown), screen.X - 36f, screen.Y - 140f, 72f, 72f);
        icon.Object.AddComponent<qm11_scp_arrow00>().vectorY = true;
        return arrow;
    }

    // ---- header -----------------------------------------------------------------------------------------

    /// <summary>The back button, the purse, the points and the help button along the top.</summary>
    public static Header BuildHeader(SceneObject controls)
    {
        const float icon = 68f;
        UiKit.Image(controls, "header", GameAssets.Sprite(ArtNames.Panel9), 100, HeaderTop, 520, HeaderHeight);
        var back = UiKit.Button(controls, "buttonBack", GameAssets.Sprite(ArtNames.IconBack), Margin, HeaderTop + 4, icon, icon);
        UiKit.Image(controls, "coinIcon", GameAssets.Sprite(ArtNames.Coin(1)), 118, HeaderTop + 12, 52, 52);
        var coinText = UiKit.Text(controls, "coinText", "0", 40, 178, HeaderTop + 8, 160, 60, Gold, TextAlignment.Left);
        coinText.Bold = true;
        UiKit.Image(controls, "pointIcon", GameAssets.Sprite(ArtNames.Star), 384, HeaderTop + 10, 56, 56);
        var pointText = UiKit.Text(controls, "pointText", "0", 40, 446, HeaderTop + 8, 160, 60, Color.White, TextAlignment.Left);
        pointText.Bold = true;
        var help = UiKit.Button(controls, "buttonHelp", GameAssets.Sprite(ArtNames.IconHelp), Screen.Width - Margin - icon, HeaderTop + 4, icon, icon);
        return new Header(coinText, pointText, help, back);
    }

    public readonly record struct Header(UiText CoinText, UiText PointText, Button Help, Button Back);

    // ---- controls ------------------------------------------------------------------------------------

    /// <summary>
    /// The power gauge across the screen at a top edge: a chrome frame around a navy trough, and the bar
    /// under its moving mask ("hammerGougeMask" at local x −516 when empty, the bar "hammerGauge" its child at +516),
    /// which shows the bar only where the two overlap.
    /// </summary>
    public static (Image Bar, Image Mask) Gauge(SceneObject controls, float top)
    {
        var frameWidth = GaugeWindowWidth + 2 * GaugeFrameBorder;
        const float frameHeight = GaugeFrameHeight;
        var left = (Screen.Width - frameWidth) / 2f;
        var root = UiKit.Rect(controls, "gauge", left, top, frameWidth, frameHeight);
        UiKit.Image(root, "gaugeTrough", GameAssets.Sprite(ArtNames.GaugeMask), left + GaugeFrameBorder, top + GaugeFrameBorder,
            GaugeWindowWidth, GaugeWindowHeight, Navy);
        UiKit.Text(root, "gaugeLabel", "POWER", 24, left + GaugeFrameBorder, top + GaugeFrameBorder, GaugeWindowWidth, GaugeWindowHeight,
            Palette.ChromeShadow, shadow: false);
        var mask = UiKit.Image(root, "hammerGougeMask", GameAssets.Sprite(ArtNames.GaugeMask), left + GaugeFrameBorder, top + GaugeFrameBorder,
            GaugeWindowWidth, GaugeWindowHeight, Color.Clear);
        mask.Object.AddComponent<RectMask>();
        var bar = UiKit.Image(mask.Object, "hammerGauge", GameAssets.Sprite(ArtNames.GaugeBar), left + GaugeFrameBorder, top + GaugeFrameBorder,
            GaugeWindowWidth, GaugeWindowHeight);
        UiKit.Image(root, "gaugeFrame", GameAssets.Sprite(ArtNames.GaugeFrame), left, top, frameWidth, frameHeight);
        mask.Transform.LocalPosition = mask.Transform.LocalPosition with { X = -GaugeWindowWidth };
        bar.Transform.LocalPosition = bar.Transform.LocalPosition with { X = GaugeWindowWidth };
        return (bar, mask);
    }

    /// <summary>
    /// The hammer button "buttonHammer": the largest control, pressable only while a zone holds the coin (the zone
    /// switches its image's touches); press and release run the controller's hammerPull and hammerFlick. The pole
    /// picture "ui_hammerPole" stands beside it and leans back with the power.
    /// </summary>
    public static (Button Button, SceneObject Pole) HammerButton(SceneObject controls, float left, float top, float size, float poleLeft)
    {
        var button = UiKit.Button(controls, "buttonHammer", GameAssets.Sprite(ArtNames.HammerButton), left, top, size, size);
        button.Object.GetComponent<Image>()!.AcceptsTouches = false;
        button.PressedTint = new Color(0.85f, 0.85f, 0.85f, 1f);
        var label = UiKit.Label(button.Object, "HOLD", 34, Color.White);
        label.Bold = true;
        var look = button.Object.AddComponent<HammerButtonLook>();
        look.button = button.Object.GetComponent<Image>();
        look.label = label;

        // Short enough that the head, upright, stays under the hint lane.
        const float poleWidth = 22f, poleHeight = 96f, headWidth = 104f, headHeight = 46f;
        var poleBottom = top + size - 6f;
        var pole = UiKit.Image(controls, "ui_hammerPole", GameAssets.Sprite(ArtNames.HammerPole), poleLeft, poleBottom - poleHeight, poleWidth, poleHeight);
        // Turned about its foot, as a hammer swung back on its axle.
        var rect = pole.Rect!;
        rect.Pivot = new Vector2(0.5f, 0f);
        pole.Transform.LocalPosition += new Vector3(0f, -poleHeight / 2f, 0f);
        var head = UiKit.Image(pole.Object, "hammerHead", GameAssets.Sprite(ArtNames.HammerHead), 0, 0, headWidth, headHeight);
        head.Transform.LocalPosition = new Vector3(0f, poleHeight + headHeight * 0.3f, 0f);
        UiKit.Image(controls, "poleFoot", GameAssets.Sprite(ArtNames.Circle), poleLeft - 7f, poleBottom - 18f, poleWidth + 14f, 36f, Palette.ChromeShadow);
        return (button, pole.Object);
    }

    /// <summary>The coin button "buttonCoin", a gold button that inserts one play's coins, showing their price.</summary>
    public static Button CoinButton(SceneObject controls, float left, float top, float width, float height, int price = MachineController.PlayCost)
    {
        var button = UiKit.Button(controls, "buttonCoin", GameAssets.Sprite(ArtNames.Button("gold")), left, top, width, height);
        var label = UiKit.Text(button.Object, "buttonCoinLabel", "INSERT COIN", 32, left, top + 14, width, 40, Dark, shadow: false);
        label.Bold = true;
        UiKit.Image(button.Object, "buttonCoinIcon", GameAssets.Sprite(ArtNames.Coin(1)), left + width / 2f - 58f, top + 56, 34, 34);
        UiKit.Text(button.Object, "buttonCoinPrice", price.ToString(System.Globalization.CultureInfo.InvariantCulture), 28, left + width / 2f - 20f, top + 54, 80, 38, Dark, TextAlignment.Left, shadow: false);
        return button;
    }

    /// <summary>
    /// A gold tutorial arrow at a control with a short hint: pointing down with its tip at (x, y), or with
    /// <paramref name="pointUp"/> pointing up from below it. Hidden.
    /// </summary>
    /// <remarks>With <paramref name="hintTop"/> an upward arrow's hint sits lower, clear of what lies under the arrow.</remarks>
    public static SceneObject TutorialArrow(SceneObject controls, string name, string hint, float tipX, float tipY, bool pointUp = false,
        float? hintTop = null)
    {
        const float size = 88f, textWidth = 320f, textHeight = 40f;
        // The arrow bobs toward its control and back; the hint stands clear of it at the far end of the bob.
        var top = pointUp ? tipY : tipY - size - textHeight - 8f - Bob;
        var root = UiKit.Rect(controls, name, tipX - textWidth / 2f, top, textWidth, size + textHeight + 8f + Bob + (pointUp && hintTop is { } h ? MathF.Max(0f, h - tipY - size - 4f - Bob) : 0f));
        root.SetActive(false);
        var arrowTop = pointUp ? tipY : tipY - size;
        var textTop = pointUp ? MathF.Max(tipY + size + 4f + Bob, hintTop ?? 0f) : tipY - size - textHeight - 4f - Bob;
        // A hint near the screen's edge stays on the screen.
        var textLeft = Math.Clamp(tipX - textWidth / 2f, Margin, Screen.Width - Margin - textWidth);
        UiKit.Image(root, name + "Backing", GameAssets.Sprite(ArtNames.Panel9), textLeft, textTop - 4f, textWidth, textHeight + 8f,
            new Color(1f, 1f, 1f, 0.92f));
        var text = UiKit.Text(root, name + "Text", hint, 28, textLeft, textTop, textWidth, textHeight, Gold);
        text.Bold = true;
        var icon = UiKit.Image(root, name + "Icon", GameAssets.Sprite(pointUp ? ArtNames.ArrowUp : ArtNames.ArrowDown), tipX - size / 2f, arrowTop, size, size);
        icon.Object.AddComponent<qm11_scp_arrow00>().vectorY = true;
        return root;
    }

    const float LaneArrowSize = 52f, LaneCaptionHeight = 40f, LaneGap = 8f;

    /// <summary>
    /// A hidden tutorial hint in the hint lane for the coin button: a downward arrow over the button's middle whose
    /// tip touches the button at the bottom of its bob, the caption beside it on the right.
    /// </summary>
    public static SceneObject CoinHint(SceneObject controls, string name, string hint)
    {
        var x = Margin + CoinButtonWidth / 2f;
        var arrowTop = HintLaneBottom - Bob - LaneArrowSize;
        var captionLeft = x + LaneArrowSize / 2f + LaneGap;
        // The caption keeps to the lane's top, over the pole's head.
        return LaneHint(controls, name, hint, ArtNames.ArrowDown, new Vector2(x - LaneArrowSize / 2f, arrowTop), vertical: true,
            captionLeft, HintLaneRight - captionLeft, HintLaneTop + LaneGap);
    }

    /// <summary>
    /// A hidden tutorial hint in the hint lane for the hammer: the caption from the left margin and an arrow after it
    /// pointing right at the hammer, whose tip touches the lane's end at the far end of its bob.
    /// </summary>
    public static SceneObject HammerHint(SceneObject controls, string name, string hint)
    {
        var arrowLeft = HintLaneRight - Bob - LaneArrowSize;
        var top = HintLaneTop + LaneGap;
        var captionWidth = arrowLeft - Bob - LaneGap - Margin;
        return LaneHint(controls, name, hint, ArtNames.ArrowRight, new Vector2(arrowLeft, top), vertical: false,
            Margin, captionWidth, top + (LaneArrowSize - LaneCaptionHeight) / 2f);
    }

    // A caption on a backing and an arrow bobbing along the way it points, grouped under one hidden object.
    static SceneObject LaneHint(SceneObject controls, string name, string hint, string arrow, Vector2 arrowAt, bool vertical,
        float captionLeft, float captionWidth, float captionTop)
    {
        var root = UiKit.Rect(controls, name, Margin, HintLaneTop, HintLaneRight - Margin, HintLaneBottom - HintLaneTop);
        root.SetActive(false);
        UiKit.Image(root, name + "Backing", GameAssets.Sprite(ArtNames.Panel9), captionLeft, captionTop - 4f, captionWidth, LaneCaptionHeight + 8f,
            new Color(1f, 1f, 1f, 0.92f));
        UiKit.Text(root, name + "Text", hint, 28, captionLeft, captionTop, captionWidth, LaneCaptionHeight, Gold).Bold = true;
        var icon = UiKit.Image(root, name + "Icon", GameAssets.Sprite(arrow), arrowAt.X, arrowAt.Y, LaneArrowSize, LaneArrowSize);
        var bob = icon.Object.AddComponent<qm11_scp_arrow00>();
        bob.vectorY = vertical;
        bob.vectorX = !vertical;
        return root;
    }

    // ---- dialogs --------------------------------------------------------------------------------------

    // The help: its lines with their pictures, then the keys, a row each, and the keys every scene shares.
    const float HelpTop = 150f, HelpHeight = 900f;
    const float HelpLinesTop = 250f, HelpLineStep = 102f;
    const float KeyRowHeight = 28f, KeyFont = 21f, KeyGap = 12f;
    const float KeyColumnLeft = 72f, KeyColumnWidth = 262f, KeyActionLeft = 350f, KeyActionWidth = 300f;

    /// <summary>
    /// The lines under a help's key rows: what the keys and the pad do in every scene. The back key does nothing
    /// while a dialog is open (this help among them), so the lines say where it works.
    /// </summary>
    public static readonly string[] SharedKeyLines =
    [
        "Arrows/Tab move · Enter presses · Esc: back (not in dialogs)",
        "Pad: D-pad/stick move · A presses · B: back (not in dialogs)",
    ];

    /// <summary>The dialogs canvas with the help, pause and reward dialogs, all hidden.</summary>
    public static Dialogs BuildDialogs(SceneBuilder b, IReadOnlyList<(string Icon, string Text)> helpLines, KeyBindings keys)
    {
        var canvas = UiKit.Canvas(b, "dialogCanvas", DialogsOrder);

        var help = Window(canvas, "helpWindow", "HOW TO PLAY", HelpTop, HelpHeight);
        var y = HelpLinesTop;
        foreach (var (icon, line) in helpLines)
        {
            var picture = UiKit.Image(help, "helpIcon", GameAssets.Sprite(icon), 84, y + 12, 72, 72);
            picture.PreserveAspect = true;
            UiKit.Text(help, "helpLine", line, 27, 172, y, 470, 96, Color.White, TextAlignment.Left);
            y += HelpLineStep;
        }
        y = HelpKeys(help, keys, y);
        var helpClose = DialogButton(help, "buttonHelpClose", "OK", "gold", 240, y + KeyGap, 240);

        var pause = Window(canvas, "gobackWindow", "LEAVE THE MACHINE?", 380, 440);
        UiKit.Text(pause, "gobackText", "A coin in play is lost\nif you leave now.", 30, 96, 480, 528, 110);
        var stay = DialogButton(pause, "buttonPauseStay", "STAY", "cyan", 96, 660, 250);
        var leave = DialogButton(pause, "buttonPauseLeave", "LEAVE", "red", 374, 660, 250);

        // The offer (or the request to connect) above one close button shared by both faces.
        // Worded for any purse too small for a play, empty or not (a few coins can be left over).
        var reward = Window(canvas, "rewardWindow", "NOT ENOUGH COINS", 330, 520);
        var rewardDefault = UiKit.Rect(reward, "rewardDefault", 60, 420, 600, 270);
        rewardDefault.SetActive(false);
        UiKit.Image(rewardDefault, "rewardIcon", GameAssets.Sprite(ArtNames.IconReward), 120, 438, 96, 96);
        UiKit.Text(rewardDefault, "rewardText", "Too few coins for a play.\nWatch a short video\nfor 100 coins?", 30, 232, 430, 400, 110, Color.White, TextAlignment.Left);
        var yes = DialogButton(rewardDefault, "buttonRewardYes", "WATCH", "gold", 220, 572, 280);
        var rewardConnect = UiKit.Rect(reward, "rewardConnect", 60, 420, 600, 270);
        rewardConnect.SetActive(false);
        UiKit.Text(rewardConnect, "rewardConnectText", "No network.\nConnect to the internet\nto watch a video for 100 coins.", 28, 96, 440, 528, 150);
        var no = DialogButton(reward, "buttonRewardNo", "NO THANKS", "grey", 220, 694, 280);
        return new Dialogs(help, helpClose, pause, stay, leave, reward, rewardDefault, rewardConnect, yes, no);
    }

    public readonly record struct Dialogs(SceneObject Help, Button HelpClose, SceneObject Pause, Button Stay, Button Leave,
        SceneObject Reward, SceneObject RewardDefault, SceneObject RewardConnect, Button Yes, Button No);

    /// <summary>The help's key rows from <paramref name="top"/> down, under a chrome rule; returns where they end.</summary>
    static float HelpKeys(SceneObject help, KeyBindings keys, float top)
    {
        UiKit.Image(help, "helpKeysRule", GameAssets.Sprite(ArtNames.White), 84, top, Screen.Width - 168, 2, Palette.ChromeShadow);
        var y = top + KeyGap;
        foreach (var (keyText, action) in keys.HelpLines())
        {
            var k = UiKit.Text(help, "helpKeys", keyText, KeyFont, KeyColumnLeft, y, KeyColumnWidth, KeyRowHeight, Gold, TextAlignment.Right);
            k.Bold = true;
            UiKit.Text(help, "helpKeyAction", action, KeyFont, KeyActionLeft, y, KeyActionWidth, KeyRowHeight, Color.White, TextAlignment.Left);
            y += KeyRowHeight;
        }
        y += KeyGap / 2f;
        foreach (var line in SharedKeyLines)
        {
            UiKit.Text(help, "helpKeysShared", line, KeyFont - 2f, KeyColumnLeft, y, Screen.Width - 2 * KeyColumnLeft, KeyRowHeight - 4f, Cyan,
                shadow: false);
            y += KeyRowHeight - 4f;
        }
        return y;
    }

    /// <summary>A hidden full-screen dialog: a chrome-framed panel from <paramref name="top"/> with a gold title.</summary>
    public static SceneObject Window(SceneObject canvas, string name, string title, float top, float height)
    {
        var window = UiKit.Rect(canvas, name, 0, 0, Screen.Width, Screen.Height);
        window.SetActive(false);
        UiKit.Image(window, name + "Panel", GameAssets.Sprite(ArtNames.Dialog9), 36, top, Screen.Width - 72, height);
        var t = UiKit.Text(window, name + "Title", title, 40, 60, top + 34, Screen.Width - 120, 56, Gold);
        t.Bold = true;
        return window;
    }

    /// <summary>A dialog's button, 96 px high, with a bold label in the colour that reads on its face.</summary>
    public static Button DialogButton(SceneObject parent, string name, string text, string color, float left, float top, float width)
    {
        var button = UiKit.Button(parent, name, GameAssets.Sprite(ArtNames.Button(color)), left, top, width, 96);
        var label = UiKit.Label(button.Object, text, 34, color is "gold" or "cyan" or "grey" ? Dark : Color.White);
        label.Bold = true;
        label.Shadow = color == "red";
        return button;
    }

    // ---- sound ----------------------------------------------------------------------------------------

    /// <summary>A one-shot source of the "se" group under a parent object.</summary>
    public static AudioSource Sound(SceneObject parent, string name, string clip)
    {
        var o = new SceneObject(name, parent);
        var source = o.AddComponent<AudioSource>();
        source.Clip = GameAssets.Clip(clip);
        source.MixerGroup = AudioMixer.Se;
        return source;
    }

    // ---- wiring ---------------------------------------------------------------------------------------

    /// <summary>
    /// Hands the shared pieces to a controller's protocol fields and binds the header and dialog controls to
    /// its messages.
    /// </summary>
    public static void Wire(MachineController c, SceneObject fade, Header header, Dialogs dialogs, Transform coinSlot,
        SceneObject plate, SceneObject arrow)
    {
        c.fadeModel = fade;
        c.helpWindow = dialogs.Help;
        c.gobackWindow = dialogs.Pause;
        c.coinText = header.CoinText;
        c.pointText = header.PointText;
        c.coinSlot = coinSlot;
        c.pointPlate = plate;
        c.pointArrow = arrow;
        c.rewardWindow = dialogs.Reward;
        c.rewardDefault = dialogs.RewardDefault;
        c.rewardConnect = dialogs.RewardConnect;
        var sounds = c.Object;
        c.seEnter = Sound(sounds, "seEnter", SoundNames.Confirm);
        c.seInsert = Sound(sounds, "seInsert", SoundNames.Insert);
        c.seBusser = Sound(sounds, "seBusser", SoundNames.Buzzer);
        c.sePrise = Sound(sounds, "sePrise", SoundNames.Prize);
        c.seReward = Sound(sounds, "seReward", SoundNames.Reward);
        c.seStrage00 = Sound(sounds, "seStrage00", SoundNames.Lost0);
        c.seStrage01 = Sound(sounds, "seStrage01", SoundNames.Lost1);

        header.Help.OnClick.Bind(c, nameof(MachineController.openHelp));
        header.Back.OnClick.Bind(c, nameof(MachineController.loadSelectReady));
        dialogs.HelpClose.OnClick.Bind(c, nameof(MachineController.closeHelp));
        dialogs.Stay.OnClick.Bind(c, nameof(MachineController.pauseOff));
        dialogs.Leave.OnClick.Bind(c, nameof(MachineController.goback));
        dialogs.Yes.OnClick.Bind(c, nameof(MachineController.rewardYes));
        dialogs.No.OnClick.Bind(c, nameof(MachineController.rewardNo));
        arrow.FindChild(PlateButton)?.GetComponent<Button>()?.OnClick.Bind(c, nameof(MachineController.collectPlate));
    }

    /// <summary>Hands the gauge and binds the hammer button's press and release.</summary>
    public static void WireHammer(HammerMachineController c, (Image Bar, Image Mask) gauge, Button hammer)
    {
        c.hammerGauge = gauge.Bar;
        c.hammerGougeMask = gauge.Mask;
        hammer.OnPress.Bind(c, nameof(HammerMachineController.hammerPull));
        hammer.OnRelease.Bind(c, nameof(HammerMachineController.hammerFlick));
    }

    /// <summary>
    /// The gauge, the hammer button with its pole (the pole script starts switched off: the zones switch it) and
    /// the coin button bound to the controller's <paramref name="insertMessage"/>, wired to a hammer machine's
    /// controller.
    /// </summary>
    public static HammerControls HammerControls<TPole>(SceneObject controls, HammerMachineController main, string insertMessage = "insertCoin")
        where TPole : HammerPole, new()
    {
        var gauge = Gauge(controls, GaugeTop);
        var (hammer, pole) = HammerButton(controls, HammerLeft, ButtonsTop, HammerSize, HammerLeft - 64f);
        var poleScript = hammer.Object.AddComponent<TPole>();
        poleScript.gameSystem = main.Object;
        poleScript.ui_hammerPole = pole;
        poleScript.Enabled = false;
        var coin = CoinButton(controls, Margin, CoinButtonTop, CoinButtonWidth, CoinButtonHeight);
        coin.OnClick.Bind(main, insertMessage);
        WireHammer(main, gauge, hammer);
        return new HammerControls(hammer, coin, poleScript);
    }
}

/// <summary>The controls row of a hammer machine, built by <see cref="MachineKit.HammerControls{TPole}"/>.</summary>
public readonly record struct HammerControls(Button Hammer, Button Coin, HammerPole Pole);

/// <summary>Physical make of a played coin.</summary>
public sealed record CoinBody(float Radius, float Mass, float Scale, PhysicsMaterial2D Material, int Order = 20,
    float AngularDamping = 0.05f, float LinearDamping = 0f);
