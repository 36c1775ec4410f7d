using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;

namespace CoinArcade.Scenes.Machines;

/// <summary>
/// The catcher machine "scenes/qm11_catcher00": a dropper glides to and fro along the top of the cabinet and lets
/// each coin fall where it is, through a field of chrome pins past three jackpot targets (each releases one more
/// coin once a play), over a roof that parts the coins above the middle, down to the tray the player steers
/// with the slider. A coin that drops into the tray is caught; one that misses falls out at the bottom. The
/// slider's knob stands right under the tray.
/// </summary>
public static class CatcherScene
{
    // ---- playfield, world units (100 screen pixels a unit) ---------------------------------------------
    const float WallX = MachineKit.WallX;
    const float FieldTop = MachineKit.FieldTop;
    const float FieldBottom = -2.62f;
    const float WallBackThickness = 1f;
    /// <summary>Below the fall-out areas: a coin down here left the cabinet some other way.</summary>
    const float LostBelow = FieldBottom - 2f;

    // ---- coin --------------------------------------------------------------------------------------------
    const float CoinRadius = 0.2f;
    const float CoinMass = 0.03f;
    const float CoinScale = 2f * CoinRadius / 0.48f;   // the coin picture is 0.48 units across
    const float CoinFriction = 0.2f;
    const float CoinBounce = 0.3f;

    // ---- dropper: glides along local x = sin(t × speed) × swing --------------------------------------------
    const float DropperY = 3.86f;
    const float DropperSwing = 2.3f;          // units either side of the middle
    const float DropperSpeed = 1.2f;          // radians per second: one glide there and back in about 5.2 s
    const float CoinBelowDropper = 0.08f;

    // ---- pins: rows, alternate rows shifted by half a pitch; every gap is wider than a coin ------------------
    const float FirstPinRowY = 2.95f;
    const float PinRowGap = 0.55f;
    const int PinRows = 7;
    const float PinPitch = 0.9f;
    const float PinRadius = 0.065f;
    const float PinFriction = 0.1f;
    const float PinBounce = 0.35f;

    // ---- jackpot targets: trigger discs the coins pass through -----------------------------------------
    const float TargetRadius = 0.08f;
    static readonly Vector2[] Targets = [new(-1.8f, 1.58f), new(0f, 1.58f), new(1.8f, 1.58f)];

    // ---- bumper over the middle: it kicks the coins falling there off to either side ----------------------
    static readonly Vector2 BumperAt = new(0f, 0.475f);
    const float BumperRadius = 0.3f;
    const float BumperBounce = 0.5f;
    // A pin below the bumper turns aside what drops straight down behind it.
    static readonly Vector2 UnderBumper = new(0f, -1.12f);
    // Pins nearer than this leave a gap by the bumper narrower than a coin, where one could wedge.
    const float BumperClear = BumperRadius + PinRadius + 2f * CoinRadius + 0.05f;

    // ---- catcher ------------------------------------------------------------------------------------------
    const float CatcherY = -2.02f;
    const float TrayInner = 0.6f;            // between the rims
    const float RimWidth = 0.1f;
    const float TrayDepth = 0.42f;
    const float TrayOuterHalf = TrayInner / 2f + RimWidth;
    const float TrayFriction = 0.4f;
    const float TrayBounce = 0.1f;
    // The catch: the lower part of the tray, which a coin reaches only once it has dropped in.
    const float CatchTop = -0.02f;
    /// <summary>The tray's travel: from the left wall to the right one.</summary>
    const float SliderPosition = 2f * (WallX - TrayOuterHalf);

    /// <summary>Where the caught coins show in the tray, one more for each (the tray's own units): two side by side, then heaped up.</summary>
    static readonly Vector2[] PileSpots = [new(-0.14f, 0.1f), new(0.14f, 0.1f), new(0f, 0.2f), new(0.02f, 0.31f)];

    // ---- plates: a row between the roof and the tray, under the coins ----------------------------------
    static readonly Vector2 PlateAt = new(0f, -1.08f);
    const float PlateScale = 0.85f;           // of the house plate: four fit side by side between the walls
    const float PlateSpacing = 1.1f;
    const int PlateOrder = 12;

    // ---- draw order -----------------------------------------------------------------------------------
    const int RailOrder = 5;
    const int PinOrder = 8;
    const int TargetOrder = 9;
    const int TrayBackOrder = 17;
    const int PileOrder = 20;
    const int TrayFrontOrder = 24;
    const int DropperOrder = 26;

    // ---- screen layout, pixels ------------------------------------------------------------------------
    const float TitleTop = 104f;
    const float ControlsTop = 908f;
    const float SliderTop = 928f;
    const float SliderHeight = 88f;
    const float KnobWidth = 120f;
    const float CoinButtonTop = 1040f;
    const float CoinButtonWidth = 300f;

    static readonly Color FieldColor = Color.FromHex(0x141038);

    public static void Build(SceneBuilder b)
    {
        var (controls, header) = MachineKit.Begin(b);
        var system = b.Create("gameSystem");
        var main = system.AddComponent<qm11_scp_catcherMain00>();

        var field = b.Create("field");
        Cabinet(field, controls);
        var dropper = Dropper(field);
        Pins(field);
        main.spriteJackPotGroup = JackpotTargets(field, system);
        Bumper(field);
        FallOut(field, system);
        Catcher(field, system, main);
        Controls(controls, main);

        var coinSlot = b.Create("coinSlot");
        var coinBody = new CoinBody(CoinRadius, CoinMass, CoinScale,
            new PhysicsMaterial2D("coin") { Friction = CoinFriction, Bounciness = CoinBounce });
        var coin = MachineKit.CoinTemplate(b, new Vector2(0f, DropperY - CoinBelowDropper), coinBody);
        // The template rides in the dropper: a coin is released wherever the dropper is at that moment.
        coin.SetParent(dropper);
        main.coinObj = coin;

        var plate = MachineKit.PointPlate(b, controls, PlateAt);
        // Under the coins: a plate of one coin must not hide the next coin falling past it.
        plate.Plate.GetComponent<SpriteRenderer>()!.SortingOrder = PlateOrder;
        plate.Plate.Transform.LocalScale *= PlateScale;
        plate.Plate.FindChild("pointPlateWorth")!.GetComponent<SpriteRenderer>()!.SortingOrder = PlateOrder + 1;
        main.plateSpacing = PlateSpacing;
        // The hint reads over the pins and the bumper on a dark backing.
        var hint = plate.Arrow.FindChild("pointArrowText")!;
        var hintRect = hint.GetComponent<UiRect>()!;
        var backing = UiKit.Image(plate.Arrow, "pointArrowBacking", GameAssets.Sprite(ArtNames.Panel9), hintRect.ScreenMin.X + 20f,
            hintRect.ScreenMin.Y - 4f, hintRect.Size.X - 40f, hintRect.Size.Y + 8f, Palette.Navy with { A = 0.85f });
        hint.SetParent(backing.Object);
        hint.GetComponent<UiText>()!.Text = "TAP EACH PLATE!  +10";
        main.plateRow = Targets.Length + 1;

        // The plate's button (what keys press) lies over the hint, clear of the row: a touch on a plate collects
        // that plate alone.
        var button = plate.Arrow.FindChild(MachineKit.PlateButton)!;
        var hintArea = plate.Arrow.GetComponent<UiRect>()!;
        button.GetComponent<UiRect>()!.Size = hintArea.Size;
        UiKit.Place(button, hintArea.ScreenMin.X, hintArea.ScreenMin.Y, hintArea.Size.X, hintArea.Size.Y);

        MachineKit.Finish(b, main, header, HelpLines, Keys(system), coinSlot.Transform, plate);
    }

    /// <summary>Seconds a held steering key takes the tray from one end of its travel to the other: quick enough to get under a coin that falls from the far side.</summary>
    public const float KeySteerSeconds = 1f;

    /// <summary>
    /// C (pad X) inserts a coin, Left and Right (the pad's, the stick) held steer the tray across its whole travel in
    /// <see cref="KeySteerSeconds"/>, Enter (A) collects a plate.
    /// </summary>
    static KeyBindings Keys(SceneObject system)
    {
        var keys = system.AddComponent<KeyBindings>();
        keys.StartFocus = "buttonCoin";
        keys.Add("buttonCoin", "insert a coin", Key.C, Key.PadX);
        const int tenthsASecond = (int)(10 / KeySteerSeconds);
        keys.Add(new KeyBinding("sliderCatcher", "hold: steer the tray", [Key.Left, Key.PadLeft], KeyAction.Glide, -tenthsASecond));
        keys.Add(new KeyBinding("sliderCatcher", "hold: steer the tray", [Key.Right, Key.PadRight], KeyAction.Glide, tenthsASecond));
        keys.Add(MachineKit.PlateButton, "collect a plate", Key.Enter, Key.PadA);
        return keys;
    }

    /// <summary>The help dialog's lines, picture and text.</summary>
    public static readonly IReadOnlyList<(string Icon, string Text)> HelpLines =
    [
        (ArtNames.Coin(1), "Insert a coin:\none play costs 10 coins."),
        (ArtNames.SliderKnob, "Drag the slider to steer\nthe tray under the coins."),
        (ArtNames.JackpotTarget(true), "A coin through a JACKPOT\nsends one more (each once)."),
        (ArtNames.CatcherTray, "Every coin you catch\npays a plate of 10 points."),
        (ArtNames.PointPlate, "Tap the plates once every\ncoin has come down."),
    ];

    // ---- the cabinet ----------------------------------------------------------------------------------

    static void Cabinet(SceneObject field, SceneObject controls)
    {
        TrackKit.Cabinet(field, WallX, FieldTop, FieldBottom, FieldColor);
        // Solid behind the walls' edges: a coin the tray squeezes against a wall is pushed back in, never through.
        for (var side = -1; side <= 1; side += 2)
        {
            var wall = new SceneObject(side < 0 ? "wallLeftBack" : "wallRightBack", field).AddComponent<BoxCollider2D>();
            wall.Offset = new Vector2(side * (WallX + WallBackThickness / 2f), (FieldTop + LostBelow) / 2f);
            wall.Size = new Vector2(WallBackThickness, FieldTop - LostBelow);
        }
        MachineKit.Sprite(field, "playfieldGlow", ArtNames.SoftCircle, new Vector3(0f, 1.2f, 0f), 9f, 1, Palette.PanelBottom with { A = 0.6f });
        UiKit.Text(controls, "catcherTitle", "COIN CATCHER", 48, 60f, TitleTop, 600f, 64f, MachineKit.Cyan).Bold = true;
        UiKit.Text(controls, "catcherCaption", "JACKPOT: ONE MORE COIN!", 24, 60f, TitleTop + 62f, 600f, 36f, MachineKit.Gold);
    }

    /// <summary>The dropper on its rail, gliding by the game clock (its swing animator).</summary>
    static SceneObject Dropper(SceneObject field)
    {
        MachineKit.Block(field, "dropperRail", new Vector2(0f, DropperY + 0.14f), new Vector2(2f * (DropperSwing + 0.55f), 0.06f),
            Palette.Chrome, RailOrder);
        var dropper = MachineKit.Sprite(field, "coinDropper", ArtNames.CoinDropper, new Vector3(0f, DropperY, 0f), 1f, DropperOrder).Object;
        var swing = dropper.AddComponent<qm11_scp_transformAnim00>();
        swing.flagTranslateRepeat = true;
        swing.translateRepeatSpeed = DropperSpeed;
        swing.translateValue = DropperSwing;
        return dropper;
    }

    /// <summary>Where pin n of a row stands: even rows on the pitch from the middle, odd rows half a pitch off, all clear of the walls.</summary>
    public static IEnumerable<Vector2> PinPositions()
    {
        for (var row = 0; row < PinRows; row++)
        {
            var y = FirstPinRowY - row * PinRowGap;
            var shift = row % 2 == 0 ? 0f : PinPitch / 2f;
            for (var x = shift - 4 * PinPitch; x <= WallX - PinRadius; x += PinPitch)
                if (x >= -WallX + PinRadius && !NearTarget(new Vector2(x, y)) && Vector2.Distance(new Vector2(x, y), BumperAt) > BumperClear)
                    yield return new Vector2(x, y);
        }
        yield return UnderBumper;
    }

    static bool NearTarget(Vector2 p)
    {
        foreach (var t in Targets)
            if (Vector2.Distance(p, t) < 0.25f) return true;
        return false;
    }

    static void Pins(SceneObject field)
    {
        var material = new PhysicsMaterial2D("pin") { Friction = PinFriction, Bounciness = PinBounce };
        var pins = new SceneObject("pins", field);
        var i = 0;
        foreach (var at in PinPositions())
        {
            var pin = MachineKit.Sprite(pins, $"pin{i++:00}", ArtNames.CatcherPin, new Vector3(at, 0f), 1f, PinOrder).Object;
            var circle = pin.AddComponent<CircleCollider2D>();
            circle.Radius = PinRadius;
            circle.Material = material;
        }
    }

    static SceneObject JackpotTargets(SceneObject field, SceneObject system)
    {
        var group = new SceneObject("spriteJackPotGroup", field);
        for (var n = 1; n <= Targets.Length; n++)
        {
            var sr = MachineKit.Sprite(group, $"jackpot{n:00}", ArtNames.JackpotTarget(false), new Vector3(Targets[n - 1], 0f), 1f, TargetOrder);
            var area = sr.Object.AddComponent<CircleCollider2D>();
            area.Radius = TargetRadius;
            area.IsTrigger = true;
            var target = Area(sr.Object, system);
            target.litImageOff = sr.Sprite;
            target.litImageOn = GameAssets.Sprite(ArtNames.JackpotTarget(true));
            (target.triggerJackpot01, target.triggerJackpot02, target.triggerJackpot03) = (n == 1, n == 2, n == 3);
        }
        return group;
    }

    /// <summary>A round bumper: where a coin meets it sets how far aside it flies, so the coins it kicks spread out.</summary>
    static void Bumper(SceneObject field)
    {
        var bumper = MachineKit.Sprite(field, "bumper", ArtNames.CatcherBumper, new Vector3(BumperAt, 0f), 1f, PinOrder).Object;
        var circle = bumper.AddComponent<CircleCollider2D>();
        circle.Radius = BumperRadius;
        circle.Material = new PhysicsMaterial2D("bumper") { Friction = PinFriction, Bounciness = BumperBounce };
    }

    /// <summary>Two fall-out areas side by side under the cabinet, below everything a coin can touch.</summary>
    static void FallOut(SceneObject field, SceneObject system)
    {
        var size = new Vector2(WallX + 1f, 1f);
        var y = FieldBottom - 0.9f;
        for (var side = 0; side < 2; side++)
        {
            var area = TrackKit.Area(field, $"fallOut{side:00}", new Vector2((side == 0 ? -1f : 1f) * size.X / 2f, y), size);
            Area(area.Object, system).triggerFall = true;
        }
    }

    /// <summary>
    /// The tray: two rims with round tops and a floor on a kinematic body the slider moves, the catch in its lower
    /// part (it takes the coin in), the back and front pictures with the pile of caught coins between them.
    /// </summary>
    static void Catcher(SceneObject field, SceneObject system, qm11_scp_catcherMain00 main)
    {
        var catcher = new SceneObject("catcher", field);
        catcher.Transform.LocalPosition = new Vector3(0f, CatcherY, 0f);
        catcher.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        catcher.AddComponent<qm11_scp_catcherVib00>();
        var material = new PhysicsMaterial2D("tray") { Friction = TrayFriction, Bounciness = TrayBounce };
        const float rimX = TrayInner / 2f + RimWidth / 2f;
        for (var side = -1; side <= 1; side += 2)
        {
            var rim = new SceneObject(side < 0 ? "catcherRimLeft" : "catcherRimRight", catcher);
            var box = rim.AddComponent<BoxCollider2D>();
            box.Offset = new Vector2(side * rimX, -RimWidth / 4f);
            box.Size = new Vector2(RimWidth, TrayDepth - RimWidth / 2f);
            box.Material = material;
            var cap = rim.AddComponent<CircleCollider2D>();
            cap.Offset = new Vector2(side * rimX, TrayDepth / 2f - RimWidth / 2f);
            cap.Radius = RimWidth / 2f;
            cap.Material = material;
        }
        var floor = new SceneObject("catcherFloor", catcher).AddComponent<BoxCollider2D>();
        floor.Offset = new Vector2(0f, -TrayDepth / 2f + 0.03f);
        floor.Size = new Vector2(TrayInner + 0.02f, 0.06f);
        floor.Material = material;

        var catchArea = TrackKit.Area(catcher, "catchTrigger", new Vector2(0f, (CatchTop - TrayDepth / 2f + 0.06f) / 2f),
            new Vector2(TrayInner - 0.04f, CatchTop + TrayDepth / 2f - 0.06f));
        var script = Area(catchArea.Object, system);
        script.triggerCatch = true;
        script.triggerFall = true;

        MachineKit.Block(catcher, "catcherBack", Vector2.Zero, new Vector2(TrayInner, TrayDepth), Palette.Navy.Times(0.6f), TrayBackOrder);
        var pile = new SceneObject("catchPile", catcher);
        for (var i = 0; i < PileSpots.Length; i++)
            MachineKit.Sprite(pile, $"catchPile{i:00}", ArtNames.Coin(1), new Vector3(PileSpots[i], 0f), CoinScale, PileOrder + i).Object.SetActive(false);
        main.catchPile = pile;
        MachineKit.Sprite(catcher, "catcherFront", ArtNames.CatcherTray, new Vector3(0f, -0.01f, 0f), 1f, TrayFrontOrder);
        main.catcher = catcher;
        main.lostBelow = LostBelow;
        main.sliderPosition = SliderPosition;
    }

    static qm11_scp_catcherTrigger00 Area(SceneObject o, SceneObject system)
    {
        var area = o.AddComponent<qm11_scp_catcherTrigger00>();
        area.gameSystem = system;
        return area;
    }

    // ---- controls -------------------------------------------------------------------------------------

    /// <summary>
    /// Under the cabinet: the slider "sliderCatcher" across the cabinet's width, its knob right under the tray
    /// (the slider's own span is the tray's travel), and the coin button.
    /// </summary>
    static void Controls(SceneObject controls, qm11_scp_catcherMain00 main)
    {
        UiKit.Image(controls, "controlsPanel", GameAssets.Sprite(ArtNames.Panel9), MachineKit.Margin, ControlsTop,
            Screen.Width - 2 * MachineKit.Margin, MachineKit.BannerTop - ControlsTop - 6f);
        var travel = SliderPosition * MachineKit.PixelsPerUnit;
        var left = (Screen.Width - travel) / 2f;
        var area = UiKit.Image(controls, "sliderCatcher", GameAssets.Sprite(ArtNames.White), left, SliderTop, travel, SliderHeight,
            Color.Clear, touches: true).Object;
        var slider = area.AddComponent<Slider>();
        // The trough spans the cabinet: a press on it beyond the travel moves the tray to that end.
        const float trough = 26f;
        var cabinetLeft = MachineKit.ScreenOf(new Vector2(-WallX, 0f)).X;
        UiKit.Image(area, "sliderCatcherTrough", GameAssets.Sprite(ArtNames.GaugeMask), cabinetLeft, SliderTop + (SliderHeight - trough) / 2f,
            2f * WallX * MachineKit.PixelsPerUnit, trough, Palette.Navy, touches: true);
        var knob = UiKit.Image(area, "sliderCatcherKnob", GameAssets.Sprite(ArtNames.SliderKnob), left + travel / 2f - KnobWidth / 2f, SliderTop,
            KnobWidth, SliderHeight, touches: true);
        slider.Handle = knob.Transform;
        var look = area.AddComponent<CatcherKnobLook>();
        look.knob = knob;
        slider.OnPress.Bind(look, nameof(CatcherKnobLook.grip));
        slider.OnRelease.Bind(look, nameof(CatcherKnobLook.letGo));
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.SetValueWithoutNotify(0.5f);
        main.slider = slider;

        var coin = MachineKit.CoinButton(controls, (Screen.Width - CoinButtonWidth) / 2f, CoinButtonTop, CoinButtonWidth, 112f);
        coin.OnClick.Bind(main, nameof(qm11_scp_catcherMain00.insertCoin));
    }
}
