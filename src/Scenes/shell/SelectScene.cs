using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes.Shell;

/// <summary>
/// The select hub: purse and points on top, the carousel of machine pages with its arrows and swipe area,
/// the ticker, the lottery button, the house ad window and the banner dock, the fade overlay, and the five
/// dialogs on their own canvas. Everything is laid out in virtual-screen pixels from the top left.
/// </summary>
public static class SelectScene
{
    /// <summary>Canvas order of the dialogs: above the fade overlay that dims the scene under them.</summary>
    public const int DialogSortOrder = 20;

    const float Margin = 24f;
    const float Width = Screen.Width;

    // Top rows: settings and reward icons flank the purse; the points sit under the purse.
    const float IconSize = 96f;
    const float PurseLeft = 136f, PurseTop = 24f, PurseWidth = 448f, PurseHeight = 96f;
    const float PointsTop = 132f, PointsHeight = 72f;

    // The purse and points numbers end at this screen x; their unit marks start just after.
    const float NumberRight = 440f;
    const float MarkGap = 12f;

    // Carousel window: one page in view, arrows over its sides.
    public const float CarouselTop = 220f;
    public const float CarouselHeight = 580f;
    const float ArrowSize = 96f;
    // The arrows swing this far (px) about their places, at this rate (radians per second): one swing in 1.6 s.
    const float ArrowSwing = 8f;
    const float ArrowSwingRate = 4f;

    // Ticker: strips scroll inside a 540 px window that cuts them; plates with lamps close it at either side.
    const float TickerTop = 816f, TickerHeight = 64f;
    const float TickerWindow = 540f;
    const float TickerStart = 270f;
    const float TickerFont = 28f;

    const float LotteryTop = 896f, LotteryWidth = 432f, LotteryHeight = 96f;

    // House ads are world sprites; the UI leaves this window clear for them (100 px per world unit), and each ad
    // is cut to the window inside its chrome edges.
    public const float HouseAdTop = 1008f, HouseAdHeight = 140f;
    const float HouseAdEdge = 4f;
    const float PixelsPerUnit = 100f;

    const float VersionTop = 1150f;
    const float BannerHeight = 100f;

    // Highest page a swipe or an arrow reaches: the page of machines still to come.
    const int TitleNumber = 7;

    public static readonly Color Gold = Palette.CoinFace;
    public static readonly Color Cyan = Palette.LampCyan;
    public static readonly Color Soft = Palette.Chrome;
    public static readonly Color Dark = Palette.TextDark;

    public static void Build(SceneBuilder b)
    {
        // Opened on its own (the desktop's testbed), the hub still needs the music and the ads object.
        Survivors.Ensure(b.Runtime);
        var system = b.Create("gameSystem");
        var hub = system.AddComponent<qm11_scp_select00>();
        hub.titleNumber = TitleNumber;
        hub.audioMixer = b.Runtime.Audio.Mixer;
        hub.seSwipe = Sound(system, SoundNames.Clink);
        hub.seEnter = Sound(system, SoundNames.Confirm);
        hub.seUnrok = Sound(system, SoundNames.Prize);
        hub.seNG = Sound(system, SoundNames.Refusal);
        hub.seReward = Sound(system, SoundNames.Reward);

        var canvas = UiKit.Canvas(b, "hubCanvas");
        var camera = Camera(b, canvas);
        TopBar(canvas, hub);
        Carousel(canvas, hub);
        Ticker(canvas, hub);
        var lottery = LabelledButton(canvas, "buttonLottery", "gold", (Width - LotteryWidth) / 2f, LotteryTop, LotteryWidth, LotteryHeight,
            "PRIZE LOTTERY", 34f, hub, nameof(qm11_scp_select00.loadLottery), labelDy: -12f);
        UiKit.Text(lottery.Object, "buttonLotteryPrice", "30 POINTS A DRAW", 22f, (Width - LotteryWidth) / 2f, LotteryTop + 54f, LotteryWidth, 28f,
            Dark, shadow: false);
        HouseAdFrame(canvas, hub);
        hub.versionText = UiKit.Text(canvas, "versionText", "Ver.", 22f, Margin, VersionTop, Width - 2 * Margin, 28f,
            Palette.ChromeShadow.Mix(Soft, 0.5f), TextAlignment.Right, shadow: false);
        UiKit.Image(canvas, "bannerDock", GameAssets.Sprite(ArtNames.BannerStrip), 0, Screen.Height - BannerHeight, Width, BannerHeight);

        hub.fadeModel = TitleScene.FadeOverlay(b).Object;
        HandOverNoise(camera, hub.fadeModel);
        SelectDialogs.Build(b, hub);
        HouseAds(b, hub);
        Keys(system);
    }

    /// <summary>
    /// The hub's keys: the focus starts on the page in view, where Left and Right page the carousel through its
    /// arrows and Enter (or the pad's A) taps the page; elsewhere the arrows move the focus.
    /// </summary>
    static void Keys(SceneObject system)
    {
        var keys = system.AddComponent<KeyBindings>();
        keys.StartFocus = "swipeArea";
        keys.Add(new KeyBinding("arrowL", "the page before", [Key.Left, Key.PadLeft], KeyAction.Tap, WhenFocused: "swipeArea"));
        keys.Add(new KeyBinding("arrowR", "the page after", [Key.Right, Key.PadRight], KeyAction.Tap, WhenFocused: "swipeArea"));
    }

    static SceneObject Camera(SceneBuilder b, SceneObject canvas)
    {
        var cam = b.Create("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = Screen.Height / 2f / PixelsPerUnit;
        cam.AddComponent<qm11_scp_camSize01>().ui = canvas.GetComponent<CanvasScaler>();
        return cam;
    }

    /// <summary>
    /// The camera's noise effect, off until the hub hands over to a machine or the lottery: then a burst of static
    /// as the screen fades, the picture switching channel. The overlay hears "sceneFade" only then.
    /// </summary>
    static void HandOverNoise(SceneObject camera, SceneObject fadeModel)
    {
        var noise = camera.AddComponent<qm11_scp_noiseTV00>();
        noise.material = new Material(Kit.KitScene.NoiseShader);
        noise.Enabled = false;
        fadeModel.AddComponent<NoiseBurst>().noise = noise;
    }

    static AudioSource Sound(SceneObject o, string clip)
    {
        var source = o.AddComponent<AudioSource>();
        source.Clip = GameAssets.Clip(clip);
        return source;
    }

    /// <summary>A nine-slice button with a centred label in dark text.</summary>
    public static Button LabelledButton(SceneObject parent, string name, string color, float left, float top, float width, float height,
        string label, float size, Script target, string method, float labelDy = 0f)
    {
        var button = UiKit.Button(parent, name, GameAssets.Sprite(ArtNames.Button(color)), left, top, width, height, target, method);
        var text = UiKit.Label(button.Object, label, size, Dark);
        text.Shadow = false;
        // The painted lip makes the face's middle sit a little above the rectangle's.
        UiKit.Local(text.Object, 0f, -4f + labelDy);
        return button;
    }

    static void TopBar(SceneObject canvas, qm11_scp_select00 hub)
    {
        UiKit.Button(canvas, "buttonSetting", GameAssets.Sprite(ArtNames.IconSettings), Margin, PurseTop, IconSize, IconSize,
            hub, nameof(qm11_scp_select00.settingOpen));
        UiKit.Button(canvas, "buttonReward", GameAssets.Sprite(ArtNames.IconReward), Width - Margin - IconSize, PurseTop, IconSize, IconSize,
            hub, nameof(qm11_scp_select00.rewardOpen));

        var purse = UiKit.Image(canvas, "coinPanel", GameAssets.Sprite(ArtNames.Panel9), PurseLeft, PurseTop, PurseWidth, PurseHeight).Object;
        UiKit.Image(purse, "coinIcon", GameAssets.Sprite(ArtNames.Coin(1)), PurseLeft + 16f, PurseTop + 16f, 64f, 64f);
        var coinGroup = NumberGroup(purse, "coinGroup", PurseTop, PurseHeight);
        hub.coinText = Number(coinGroup, "coinText", "0", 48f, PurseHeight);
        hub.coinDigit00 = UiKit.Text(coinGroup, "coinDigit00", "COINS", 26f, NumberRight + MarkGap, PurseTop, 120f, PurseHeight,
            Gold, TextAlignment.Left).Object;
        var bigMark = UiKit.Text(coinGroup, "coinDigit01", "×10000\nCOINS", 22f, NumberRight + 7.5f + MarkGap, PurseTop, 120f, PurseHeight,
            Gold, TextAlignment.Left);
        bigMark.Object.SetActive(false);
        hub.coinDigit01 = bigMark.Object;

        var points = UiKit.Image(canvas, "pointPanel", GameAssets.Sprite(ArtNames.Panel9), PurseLeft, PointsTop, PurseWidth, PointsHeight).Object;
        UiKit.Image(points, "pointIcon", GameAssets.Sprite(ArtNames.Star), PurseLeft + 24f, PointsTop + 12f, 48f, 48f);
        var pointGroup = NumberGroup(points, "pointGroup", PointsTop, PointsHeight);
        hub.pointText = Number(pointGroup, "pointText", "0", 40f, PointsHeight);
        UiKit.Text(pointGroup, "pointDigit00", "POINTS", 26f, NumberRight + MarkGap, PointsTop, 120f, PointsHeight, Cyan, TextAlignment.Left);
    }

    // The controller moves the purse text to local x 203 (or 210.5): the group's origin sits so that x is the
    // number's right edge at NumberRight.
    static SceneObject NumberGroup(SceneObject panel, string name, float top, float height)
    {
        var group = UiKit.Rect(panel, name, 0, top, 1f, height);
        UiKit.Place(group, NumberRight - 203f, top, 0f, height);
        return group;
    }

    static UiText Number(SceneObject group, string name, string text, float size, float height)
    {
        var o = new SceneObject(name, group);
        var rect = o.AddComponent<UiRect>();
        rect.Size = new Vector2(260f, height);
        rect.Pivot = new Vector2(1f, 0.5f);
        o.Transform.LocalPosition = new Vector3(203f, 0f, 0f);
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Alignment = TextAlignment.Right;
        t.Shadow = true;
        return t;
    }

    static void Carousel(SceneObject canvas, qm11_scp_select00 hub)
    {
        var row = new SceneObject("titleSet", canvas);
        hub.titleSet = row;
        for (var id = 0; id <= TitleNumber; id++)
        {
            var page = SelectPages.Build(row, id, Margin, CarouselTop, Width - 2 * Margin, CarouselHeight);
            // Built in view, then moved to its slot in the row.
            page.Transform.LocalPosition += new Vector3(qm11_scp_select00.PageWidth * id, 0f, 0f);
        }
        hub.iconUnrock = SelectPages.LockIcon(canvas, Margin, CarouselTop, Width - 2 * Margin, CarouselHeight);

        // A transparent touch area over the page; the arrows lie above it and take their own touches.
        var swipe = UiKit.Button(canvas, "swipeArea", GameAssets.Sprite(ArtNames.White), Margin, CarouselTop, Width - 2 * Margin, CarouselHeight,
            color: Color.Clear);
        swipe.OnPress.Bind(hub, nameof(qm11_scp_select00.tapDown));
        swipe.OnRelease.Bind(hub, nameof(qm11_scp_select00.tapUp));
        swipe.PressedTint = Color.White;

        var arrowTop = CarouselTop + (CarouselHeight - ArrowSize) / 2f;
        hub.arrowL = PagingArrow(canvas, "arrowL", ArtNames.ArrowLeft, Margin, arrowTop, -ArrowSwing, hub, nameof(qm11_scp_select00.pushButtonLeft));
        hub.arrowR = PagingArrow(canvas, "arrowR", ArtNames.ArrowRight, Width - Margin - ArrowSize, arrowTop, ArrowSwing, hub,
            nameof(qm11_scp_select00.pushButtonRight));
    }

    // A paging arrow swinging about its place, out the way it points (a negative reach swings left first).
    static SceneObject PagingArrow(SceneObject canvas, string name, string art, float left, float top, float reach, qm11_scp_select00 hub, string method)
    {
        var place = UiKit.Rect(canvas, name + "Place", left, top, ArrowSize, ArrowSize);
        var arrow = UiKit.Button(place, name, GameAssets.Sprite(art), left, top, ArrowSize, ArrowSize, hub, method).Object;
        var swing = arrow.AddComponent<qm11_scp_transformAnim00>();
        swing.flagTranslateRepeat = true;
        swing.translateRepeatSpeed = ArrowSwingRate;
        swing.translateValue = reach;
        return arrow;
    }

    /// <summary>The ticker's message sets, each a group of strips; the page in view decides which set shows.</summary>
    static void Ticker(SceneObject canvas, qm11_scp_select00 hub)
    {
        var top = TickerTop;
        UiKit.Image(canvas, "tickerFrame", GameAssets.Sprite(ArtNames.Panel9), Margin, top - 8f, Width - 2 * Margin, TickerHeight + 16f);
        UiKit.Image(canvas, "tickerScreen", GameAssets.Sprite(ArtNames.White), (Width - TickerWindow) / 2f, top + 6f, TickerWindow, TickerHeight - 12f,
            Palette.Navy.Times(0.5f));

        var display = UiKit.Rect(canvas, "messageDisplay", (Width - TickerWindow) / 2f, top, TickerWindow, TickerHeight);
        display.AddComponent<RectMask>();
        hub.messageDisplay = display;
        hub.displayDefault = TickerSet(display, "displayDefault", top, true,
            ("message00", "Pick a machine!", Gold), ("message01", "Tap a page to play · points unlock machines", Cyan));
        hub.displayUnlock50coin = TickerSet(display, "displayUnlock50coin", top, false,
            ("messageUnlockBaseball", "Locked · tap the page to unlock it for 50 points", Gold));
        hub.displayUnlock100coin = TickerSet(display, "displayUnlock100coin", top, false,
            ("messageUnlock100coin", "Locked · tap the page to unlock it for 100 points", Gold));
        hub.displayUnlock200coin = TickerSet(display, "displayUnlock200coin", top, false,
            ("messageUnlockMountain", "Locked · tap the page to unlock it for 200 points", Gold));
        hub.displayComingSoon = TickerSet(display, "displayComingSoon", top, false,
            ("messageCoimngSoon", "More machines are coming soon!", Cyan));

        var ticker = display.AddComponent<qm11_scp_scrollMessage00>();
        ticker.message00 = Strip(hub.displayDefault, "message00");
        ticker.message01 = Strip(hub.displayDefault, "message01");
        ticker.messageUnlockBaseball = Strip(hub.displayUnlock50coin, "messageUnlockBaseball");
        ticker.messageUnlock100coin = Strip(hub.displayUnlock100coin, "messageUnlock100coin");
        ticker.messageUnlockMountain = Strip(hub.displayUnlock200coin, "messageUnlockMountain");
        ticker.messageCoimngSoon = Strip(hub.displayComingSoon, "messageCoimngSoon");

        var cheek = (Width - TickerWindow) / 2f;
        foreach (var (name, left) in new[] { ("tickerCheekL", 0f), ("tickerCheekR", Width - cheek) })
        {
            var c = UiKit.Image(canvas, name, GameAssets.Sprite(ArtNames.White), left, top - 8f, cheek, TickerHeight + 16f, Palette.Navy).Object;
            var inner = left == 0f ? Margin : left;
            UiKit.Image(c, name + "Plate", GameAssets.Sprite(ArtNames.Panel9), inner, top - 8f, cheek - Margin, TickerHeight + 16f);
            UiKit.Image(c, name + "Lamp", GameAssets.Sprite(ArtNames.Lamp("amber", true)), inner + (cheek - Margin) / 2f - 24f, top + 8f, 48f, 48f);
        }
    }

    static UiRect Strip(SceneObject? set, string name) => set!.FindChild(name)!.GetComponent<UiRect>()!;

    static SceneObject TickerSet(SceneObject display, string name, float top, bool shown, params (string Name, string Text, Color Color)[] strips)
    {
        var set = new SceneObject(name, display);
        foreach (var (stripName, text, color) in strips)
        {
            var o = new SceneObject(stripName, set);
            var rect = o.AddComponent<UiRect>();
            rect.Size = new Vector2(1000f, TickerHeight);
            rect.Pivot = new Vector2(0f, 0.5f);
            o.Transform.LocalPosition = new Vector3(TickerStart, 0f, 0f);
            var t = o.AddComponent<UiText>();
            t.Text = text;
            t.FontSize = TickerFont;
            t.Color = color;
            t.Alignment = TextAlignment.Left;
            t.Shadow = true;
        }
        set.SetActive(shown);
        return set;
    }

    static void HouseAdFrame(SceneObject canvas, qm11_scp_select00 hub)
    {
        var chrome = Soft;
        const float edge = HouseAdEdge;
        var left = Margin;
        var w = Width - 2 * Margin;
        UiKit.Image(canvas, "houseAdEdgeTop", GameAssets.Sprite(ArtNames.White), left, HouseAdTop, w, edge, chrome);
        UiKit.Image(canvas, "houseAdEdgeBottom", GameAssets.Sprite(ArtNames.White), left, HouseAdTop + HouseAdHeight - edge, w, edge, Palette.ChromeShadow);
        UiKit.Image(canvas, "houseAdEdgeLeft", GameAssets.Sprite(ArtNames.White), left, HouseAdTop, edge, HouseAdHeight, chrome);
        UiKit.Image(canvas, "houseAdEdgeRight", GameAssets.Sprite(ArtNames.White), left + w - edge, HouseAdTop, edge, HouseAdHeight, Palette.ChromeShadow);

        // Invisible, over the window inside its edges: what keys and the pad focus and press to tap the ad.
        var button = UiKit.Button(canvas, HouseAdButtonName, GameAssets.Sprite(ArtNames.White), left + edge, HouseAdTop + edge, w - 2 * edge,
            HouseAdHeight - 2 * edge, color: Color.Clear);
        button.PressedTint = Color.White;
        var tap = button.Object.AddComponent<HouseAdButton>();
        tap.gameSystem = hub.Object;
        button.OnClick.Bind(tap, nameof(HouseAdButton.tapped));
    }

    /// <summary>The invisible button over the house ad window.</summary>
    public const string HouseAdButtonName = "buttonHouseAd";

    /// <summary>The world point at the middle of the house ad window.</summary>
    public static Vector3 HouseAdCentre => new(0f, (Screen.Height / 2f - (HouseAdTop + HouseAdHeight / 2f)) / PixelsPerUnit, 0f);

    static void HouseAds(SceneBuilder b, qm11_scp_select00 hub)
    {
        // Templates stay hidden; the hub shows fresh copies of the first, which plays its three ads in turn.
        var ad = HouseAdWindow(b, "houseAd01");
        HouseAdScenes.Build(ad, hub.Object, ad.GetComponent<RectMask>()!.Size);
        ad.SetActive(false);
        hub.houseAd01 = ad;

        hub.houseAd02 = HouseAdWindow(b, "houseAd02");
    }

    /// <summary>A house ad's root at the middle of the window, cutting what it shows to the window.</summary>
    static SceneObject HouseAdWindow(SceneBuilder b, string name)
    {
        var ad = b.Create(name);
        ad.Transform.LocalPosition = HouseAdCentre;
        var inside = new Vector2(Width - 2 * (Margin + HouseAdEdge), HouseAdHeight - 2 * HouseAdEdge);
        ad.AddComponent<RectMask>().Size = inside / PixelsPerUnit;
        return ad;
    }
}
