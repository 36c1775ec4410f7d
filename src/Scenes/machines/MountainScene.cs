/*
 * Builds the scene of a coin-operated climbing game: it creates the objects, places them and hands
 * their references to the behaviour components, while the play itself runs in those components.
 * Build is the entry point and calls the private builders in turn: background, path lamps,
 * obstacles, timer board, buttons, sounds, then the help pages and key bindings through
 * MachineKit.Finish. The main component is created early because later steps store references in
 * it or bind buttons to its methods. Path positions and their screen points come from MountainArt,
 * which also places the painted face, so lamps and picture stay aligned. The class keeps no
 * mutable state of its own.
 */
using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes.Machines;

/// <summary>
/// The mountain machine "scenes/qm11_Mountain00": a path of 50 green lamps that zigzags up a mountain in five
/// switchbacks, from the foot at the bottom left to the summit flag. Along it, from the foot up: falling rocks,
/// a mouse, a wave, a swinging rope, a dog, a bear and thunder, each with its own red, amber or cyan lamps
/// beside the path positions where it is dangerous. Under the mountain: the 60-count timer between the start,
/// hit and end signs, and the coin, down and up buttons.
/// </summary>
public static class MountainScene
{
    /// <summary>
    /// Side of a dark path bulb in pixels. The lit lamp is drawn 1.4 times as large, 75.6, so that
    /// its glow spills past the bulb.
    /// </summary>
    const float LampSize = 54f;
    const float ObstacleLampSize = 46f;
    /// <summary>
    /// Default distance between a path position and the obstacle lamp next to it. Lamps that don't
    /// hit are often pushed further out by adding to it.
    /// </summary>
    const float Beside = MountainArt.Beside;

    // ---- obstacles: path positions (from the picture) and seconds ---------------------------------------
    static readonly int[] RockAt = MountainArt.RockAt;
    const float RockRest = 1.2f, RockInterval = 0.55f;

    const int MouseFirst = MountainArt.MouseFirst;   // lamps 1 to 7 stand by positions 7 to 13; lamps 3 to 5 (9 to 11) bite
    const float MouseRest = 1.0f, MouseInterval = 0.4f;

    /// <summary>
    /// Needs at least four entries: the first four carry lamps and hit numbers, and the rope is
    /// drawn from the first entry to the last.
    /// </summary>
    static readonly int[] RopeAt = MountainArt.RopeAt;
    const float RopeInterval = 0.6f;

    /// <summary>
    /// The dog's five lamps stand at DogFirst to DogFirst + 4, but the hit position is taken from
    /// DogBite alone. Move both together, or the last lamp no longer marks the place that hits.
    /// </summary>
    const int DogFirst = MountainArt.DogFirst, DogBite = MountainArt.DogBite;
    const float DogInterval = 0.45f;

    static readonly int[] BearAt = MountainArt.BearAt;
    const float BearRest = 1.2f, BearInterval = 0.6f;

    const int ThunderA = MountainArt.ThunderA, ThunderB = MountainArt.ThunderB, ThunderC = MountainArt.ThunderC;
    const float ThunderInterval = 0.7f;

    // ---- under the mountain ----------------------------------------------------------------------------
    const float TimerTop = 905f, TimerHeight = 84f, TimerWidth = 170f;
    /// <summary>
    /// The timer panel ends at 905 + 84 = 989, which leaves 21 pixels above this row.
    /// </summary>
    const float ButtonsTop = 1010f, ButtonsHeight = 140f;
    const float CoinWidth = 250f;
    /// <summary>
    /// The row is laid out by hand: DOWN covers 300 to 470 and UP 490 to 696, a gap of 20. Widening
    /// one button means shifting its neighbour.
    /// </summary>
    const float DownLeft = 300f, DownWidth = 170f;
    const float UpLeft = 490f, UpWidth = 206f;

    /// <summary>Where the plate lands: the middle of the mountain, in world units.</summary>
    static Vector2 PlateAt => MachineKit.WorldOf(new Vector2(Screen.Width / 2f, 520f));

    /// <summary>
    /// Positions count from 1 at the foot to Top at the summit, not from 0.
    /// </summary>
    static Vector2 PathPoint(int n) => MountainArt.PathPoint(n);

    static Vector2 Above(int n, float by = Beside) => MountainArt.Above(n, by);

    /// <summary>
    /// Creates the whole scene once. Begin must come first, since it supplies the controls object
    /// that nearly all the builders attach to, and Finish last, since it takes the finished main
    /// component, coin slot and plate.
    /// </summary>
    public static void Build(SceneBuilder b)
    {
        var (controls, header) = MachineKit.Begin(b);
        var system = b.Create("gameSystem");
        var main = system.AddComponent<qm11_scp_MoutainMain00>();

        Mountain(b, controls);
        // Main receives the parent of the lit lamps, not a single lamp.
        main.iconPlayerLit = PathLamps(controls);
        Obstacles(controls, system);
        Board(controls, main);

        var up = StepButton(controls, "buttonStepUp", "UP", ArtNames.ArrowUp, UpLeft, UpWidth, "green");
        // Handlers are bound by method name, so nameof makes a rename in the main component either
        // carry over or fail to compile, instead of leaving a dead string.
        up.OnClick.Bind(main, nameof(qm11_scp_MoutainMain00.buttonForward));
        var down = StepButton(controls, "buttonStepDown", "DOWN", ArtNames.ArrowDown, DownLeft, DownWidth, "cyan");
        down.OnClick.Bind(main, nameof(qm11_scp_MoutainMain00.buttonBack));
        // The coin button is 112 high in a row of 140, so the offset of 14 centres it between the
        // edges of the step buttons.
        var coin = MachineKit.CoinButton(controls, MachineKit.Margin, ButtonsTop + 14f, CoinWidth, 112f, qm11_scp_MoutainMain00.MountainPlayCost);
        coin.OnClick.Bind(main, nameof(qm11_scp_MoutainMain00.insertCoin));

        Sounds(system, main);
        var coinSlot = b.Create("coinSlot");
        var plate = MachineKit.PointPlate(b, controls, PlateAt);
        // The numbers in these help texts are plain text: a change to MountainPlayCost alters the
        // coin button but not the "20 coins" written here.
        MachineKit.Finish(b, main, header,
        [
            (ArtNames.Coin(1), "Insert a coin:\none climb costs 20 coins."),
            (ArtNames.ArrowUp, "UP and DOWN step the lit\nlamp along the path."),
            (ArtNames.Lamp("red", true), "Red, amber and cyan lamps are\ndangers: wait till they pass!"),
            (ArtNames.Lamp("green", true), "Hit, and you go back down\nto the foot of the mountain."),
            (ArtNames.PointPlate, "Reach the top in 60 counts and\ntap the plate: 10 points."),
        ], Keys(system), coinSlot.Transform, plate);
    }

    /// <summary>C (the pad's X) inserts a coin, Up and Down (the D-pad's too) step, Enter (A) takes the plate.</summary>
    static KeyBindings Keys(SceneObject system)
    {
        var keys = system.AddComponent<KeyBindings>();
        // Buttons are referred to by object name. "buttonStepUp" and "buttonStepDown" have to
        // match the names passed to StepButton in Build.
        keys.StartFocus = "buttonStepUp";
        keys.Add("buttonCoin", "insert a coin", Key.C, Key.PadX);
        keys.Add("buttonStepUp", "step up the path", Key.Up, Key.PadUp);
        keys.Add("buttonStepDown", "step down the path", Key.Down, Key.PadDown);
        keys.Add(MachineKit.PlateButton, "collect the plate", Key.Enter, Key.PadA);
        return keys;
    }

    // ---- the mountain -----------------------------------------------------------------------------------

    /// <summary>Drawn first of all: the painted face (sky, mountain, trail, obstacles' pictures, deck), one opaque quad.</summary>
    const int FaceOrder = -100;

    /// <summary>
    /// The painted face as a world sprite behind everything: on the controls canvas it would hide the point plate,
    /// which lands in the world over the mountain.
    /// </summary>
    static void Mountain(SceneBuilder b, SceneObject controls)
    {
        // The position is the picture's centre, so half the face height down puts its top edge at
        // the top of the screen and lets the lamps use the same pixel coordinates.
        MachineKit.Sprite(b.Create("mountain"), "mountainFace", ArtNames.MountainFace, MachineKit.World(Screen.Width / 2f, MountainArt.FaceHeight / 2f), order: FaceOrder);
        var summit = PathPoint(qm11_scp_MoutainMain00.Top);
        // The box is 120 wide and shifted by 60 to centre it on the summit lamp. It ends 32 pixels
        // above the lamp's centre, 5 clear of the dark bulb, whose half size is 27.
        UiKit.Text(controls, "summitFlag", "TOP", 26, summit.X - 60f, summit.Y - 62f, 120f, 30f, MachineKit.Gold).Bold = true;
        // Placed by fixed coordinates, so it does not follow if the path's first point moves.
        UiKit.Text(controls, "footSign", "FOOT", 22, 30f, 812f, 90f, 26f, Palette.Chrome);
    }

    /// <summary>The 50 dark lamps of the path and, over each, its lit lamp "iconPlayerLit1" … "iconPlayerLit50".</summary>
    static SceneObject PathLamps(SceneObject controls)
    {
        // Dark bulbs get a parent of their own, so that "iconPlayerLit" holds just the lit lamps,
        // added in path order from position 1.
        var dark = UiKit.Rect(controls, "pathDark", 0, 0, Screen.Width, Screen.Height);
        var lit = UiKit.Rect(controls, "iconPlayerLit", 0, 0, Screen.Width, Screen.Height);
        for (var n = 1; n <= qm11_scp_MoutainMain00.Top; n++)
        {
            var p = PathPoint(n);
            // The summit lamp is amber to set it apart from the green ones.
            var colour = n == qm11_scp_MoutainMain00.Top ? "amber" : "green";
            UiKit.Image(dark, $"pathLamp{n}", GameAssets.Sprite(ArtNames.Lamp(colour, false)), p.X - LampSize / 2f, p.Y - LampSize / 2f, LampSize, LampSize);
            // The number in the name is unpadded and formatted independently of the user's
            // culture. The offset of 0.7 is half the scale of 1.4, which keeps both lamps on one
            // centre: 37.8 pixels either way.
            var lamp = UiKit.Image(lit, "iconPlayerLit" + n.ToString(System.Globalization.CultureInfo.InvariantCulture),
                GameAssets.Sprite(ArtNames.Lamp(colour, true)), p.X - LampSize * 0.7f, p.Y - LampSize * 0.7f, LampSize * 1.4f, LampSize * 1.4f);
            lamp.Object.AddComponent<qm11_scp_iconLit00>();
            // Turns off the image alone; the object and the component just added to it stay
            // active.
            lamp.Enabled = false;
        }
        return lit;
    }

    // ---- obstacles ----------------------------------------------------------------------------------------

    /// <summary>An obstacle's lamp at a screen point: its dark bulb always, the lit one drawn only while lit.</summary>
    static Image Lamp(SceneObject parent, string name, string colour, Vector2 at, float size = ObstacleLampSize)
    {
        // The dark bulb is never switched, so only the lit image is returned. At the default size
        // of 46 the lit one is 64.4 wide and starts 32.2 left of the point, around the same
        // centre.
        UiKit.Image(parent, name + "Dark", GameAssets.Sprite(ArtNames.Lamp(colour, false)), at.X - size / 2f, at.Y - size / 2f, size, size);
        var lit = UiKit.Image(parent, name, GameAssets.Sprite(ArtNames.Lamp(colour, true)), at.X - size * 0.7f, at.Y - size * 0.7f, size * 1.4f, size * 1.4f);
        lit.Enabled = false;
        return lit;
    }

    /// <summary>
    /// Centres a box of 140 by 28 on the point and derives its name from the parent, which keeps
    /// label names distinct between obstacles.
    /// </summary>
    static void Label(SceneObject parent, string text, Vector2 at, Color colour) =>
        UiKit.Text(parent, parent.Name + "Label", text, 22, at.X - 70f, at.Y - 14f, 140f, 28f, colour).Bold = true;

    /// <summary>
    /// Each obstacle is a screen-sized object with its own component, which gets the game system,
    /// its lamps and, where set here, hit positions and timings. Lamp numbers and hit numbers pair
    /// up: rock lamp 2 and iconNumberHit02 both come from RockAt[1]. Changing one side alone would
    /// make the player be hit where no lamp warns.
    /// </summary>
    static void Obstacles(SceneObject controls, SceneObject system)
    {
        var rocks = UiKit.Rect(controls, "obstacleRocks", 0, 0, Screen.Width, Screen.Height).AddComponent<qm11_scp_iconObstacleLit00>();
        rocks.gameSystem = system;
        (rocks.iconLit01, rocks.iconLit02, rocks.iconLit03) =
            (Lamp(rocks.Object, "rockLit01", "amber", Above(RockAt[0])), Lamp(rocks.Object, "rockLit02", "amber", Above(RockAt[1])),
             Lamp(rocks.Object, "rockLit03", "amber", Above(RockAt[2])));
        (rocks.iconNumberHit01, rocks.iconNumberHit02, rocks.iconNumberHit03) = (RockAt[0], RockAt[1], RockAt[2]);
        (rocks.timeRestart, rocks.timeInterval) = (RockRest, RockInterval);
        Label(rocks.Object, "ROCKS", Above(RockAt[1], 80f), Palette.LampAmber);

        var mouse = UiKit.Rect(controls, "obstacleMouse", 0, 0, Screen.Width, Screen.Height).AddComponent<qm11_scp_iconMouseLit00>();
        mouse.gameSystem = system;
        var m = new Image[7];
        // Indexes 2 to 4 are the lamps that hit, so they sit at the normal distance and the other
        // four 26 pixels further out. Index 2 becomes "mouseLit03" at position 9, which is also
        // iconNumberHit03.
        for (var i = 0; i < m.Length; i++) m[i] = Lamp(mouse.Object, $"mouseLit{i + 1:00}", "red", Above(MouseFirst + i, i is >= 2 and <= 4 ? Beside : Beside + 26f));
        (mouse.iconLit01, mouse.iconLit02, mouse.iconLit03, mouse.iconLit04, mouse.iconLit05, mouse.iconLit06, mouse.iconLit07) = (m[0], m[1], m[2], m[3], m[4], m[5], m[6]);
        (mouse.iconNumberHit03, mouse.iconNumberHit04, mouse.iconNumberHit05) = (MouseFirst + 2, MouseFirst + 3, MouseFirst + 4);
        (mouse.timeRestart, mouse.timeInterval) = (MouseRest, MouseInterval);
        Label(mouse.Object, "MOUSE", Above(MouseFirst + 3, 96f), Palette.LampRed);

        var wave = UiKit.Rect(controls, "obstacleWave", 0, 0, Screen.Width, Screen.Height).AddComponent<qm11_scp_iconWaveLit00>();
        wave.gameSystem = system;
        // The first two lamps hang 104 and 58 pixels above this point. They are 46 apart, exactly
        // one bulb, so their dark bulbs touch.
        var under = MountainArt.WaveAt;
        wave.iconLit01 = Lamp(wave.Object, "waveLit01", "cyan", under - new Vector2(0f, 104f));
        wave.iconLit02 = Lamp(wave.Object, "waveLit02", "cyan", under - new Vector2(0f, 58f));
        // The last two wave lamps are larger and lie almost on the path, 4 pixels off positions 18
        // and 20. Those positions are literals here, and no hit numbers or timings are passed to
        // the wave.
        wave.iconLit03 = Lamp(wave.Object, "waveLit03", "cyan", Above(18, 4f), 64f);
        wave.iconLit04 = Lamp(wave.Object, "waveLit04", "cyan", Above(20, 4f), 64f);
        Label(wave.Object, "WAVE", under - new Vector2(110f, 80f), Palette.LampCyan);

        var rope = UiKit.Rect(controls, "obstacleRope", 0, 0, Screen.Width, Screen.Height).AddComponent<qm11_scp_iconRopeLit00>();
        rope.gameSystem = system;
        var ropeFrom = Above(RopeAt[0], Beside + 16f);
        var ropeTo = Above(RopeAt[^1], Beside + 16f);
        // The path may run leftward here, so the smaller X is the left edge and the width is taken
        // as an absolute value. The height comes from the first end only, so the rope is drawn
        // level.
        rope.iconRopeLot = UiKit.Image(rope.Object, "iconRopeLot", GameAssets.Sprite(ArtNames.White), MathF.Min(ropeFrom.X, ropeTo.X), ropeFrom.Y - 3f,
            MathF.Abs(ropeTo.X - ropeFrom.X), 6f, Palette.LampAmber);
        rope.iconRopeLot.Enabled = false;
        (rope.iconLit01, rope.iconLit02, rope.iconLit03, rope.iconLit04) =
            (Lamp(rope.Object, "ropeLit01", "amber", Above(RopeAt[0])), Lamp(rope.Object, "ropeLit02", "amber", Above(RopeAt[1])),
             Lamp(rope.Object, "ropeLit03", "amber", Above(RopeAt[2])), Lamp(rope.Object, "ropeLit04", "amber", Above(RopeAt[3])));
        (rope.iconNumberHit01, rope.iconNumberHit02, rope.iconNumberHit03, rope.iconNumberHit04) = (RopeAt[0], RopeAt[1], RopeAt[2], RopeAt[3]);
        rope.timeInterval = RopeInterval;
        Label(rope.Object, "ROPE", Above(RopeAt[1], 84f), Palette.LampAmber);

        var dog = UiKit.Rect(controls, "obstacleDog", 0, 0, Screen.Width, Screen.Height).AddComponent<qm11_scp_iconDog00>();
        dog.gameSystem = system;
        // The lamps close in on the path: the first four stand 30, 24, 18 and 12 pixels beyond
        // Beside, and the fifth exactly at Beside.
        var d = new Image[5];
        // The dog runs along above the path, from its kennel toward the one position where it bites.
        for (var i = 0; i < d.Length; i++) d[i] = Lamp(dog.Object, $"dogLit{i + 1:00}", "red", Above(DogFirst + i, i == d.Length - 1 ? Beside : Beside + 30f - 6f * i));
        (dog.iconLit01, dog.iconLit02, dog.iconLit03, dog.iconLit04, dog.iconLit05) = (d[0], d[1], d[2], d[3], d[4]);
        dog.iconNumberHit = DogBite;
        dog.timeInterval = DogInterval;
        Label(dog.Object, "DOG", Above(DogFirst + 2, 100f), Palette.LampRed);

        var bear = UiKit.Rect(controls, "obstacleBear", 0, 0, Screen.Width, Screen.Height).AddComponent<qm11_scp_iconBearLit00>();
        bear.gameSystem = system;
        (bear.iconLit01, bear.iconLit02, bear.iconLit03) =
            (Lamp(bear.Object, "bearLit01", "red", Above(BearAt[0])), Lamp(bear.Object, "bearLit02", "red", Above(BearAt[1])),
             Lamp(bear.Object, "bearLit03", "red", Above(BearAt[2])));
        // A larger fourth lamp above the middle position. It has no hit number, unlike the three
        // beside the path.
        bear.iconLit04 = Lamp(bear.Object, "bearLit04", "red", Above(BearAt[1], 96f), 62f);
        (bear.iconNumberHit01, bear.iconNumberHit02, bear.iconNumberHit03) = (BearAt[0], BearAt[1], BearAt[2]);
        (bear.timeRestart, bear.timeInterval) = (BearRest, BearInterval);
        Label(bear.Object, "BEAR", new Vector2(115f, 330f), Palette.LampRed);

        Thunder(controls, system);
    }

    /// <summary>The thunder's bolts are objects shown and hidden (a lamp in each); the cloud flickers with three flashes.</summary>
    static void Thunder(SceneObject controls, SceneObject system)
    {
        var root = UiKit.Rect(controls, "obstacleThunder", 0, 0, Screen.Width, Screen.Height);
        var thunder = root.AddComponent<qm11_scp_iconArrowLit00>();
        thunder.gameSystem = system;
        // The lit lamp is a child of the bolt and appears or vanishes with it, while the dark bulb
        // hangs on the root and stays visible when the bolt is inactive. This is why the lamp
        // image itself is left enabled.
        SceneObject Bolt(string name, Vector2 at, float size = ObstacleLampSize)
        {
            var bolt = UiKit.Rect(root, name, at.X - size, at.Y - size, 2 * size, 2 * size);
            UiKit.Image(root, name + "Dark", GameAssets.Sprite(ArtNames.Lamp("cyan", false)), at.X - size / 2f, at.Y - size / 2f, size, size);
            UiKit.Image(bolt, name + "Lamp", GameAssets.Sprite(ArtNames.Lamp("cyan", true)), at.X - size * 0.7f, at.Y - size * 0.7f, size * 1.4f, size * 1.4f);
            bolt.SetActive(false);
            return bolt;
        }
        var cloud = MountainArt.CloudAt;
        // Flashes are 80 pixels wide with centres 50 apart, so neighbours overlap by 30 and
        // together cover the cloud as one translucent patch.
        Image Flash(string name, Vector2 at) => UiKit.Image(root, name, GameAssets.Sprite(ArtNames.SoftCircle), at.X - 40f, at.Y - 40f, 80f, 80f,
            Color.White with { A = 0.7f });
        (thunder.imageThunder01, thunder.imageThunder02, thunder.imageThunder03) =
            (Flash("imageThunder01", cloud + new Vector2(-50f, 0f)), Flash("imageThunder02", cloud), Flash("imageThunder03", cloud + new Vector2(50f, 0f)));
        thunder.iconLit01 = Bolt("thunderLit01", Above(ThunderA));
        thunder.iconLit02 = Bolt("thunderLit02", Above(ThunderB));
        thunder.iconLit03 = Bolt("thunderLit03", Above(ThunderC));
        // This bolt sits in the cloud, away from the path, and so has no hit number.
        thunder.iconLit04 = Bolt("thunderLit04", cloud, 58f);
        (thunder.iconNumberHit01, thunder.iconNumberHit02, thunder.iconNumberHit03) = (ThunderA, ThunderB, ThunderC);
        thunder.timeInterval = ThunderInterval;
        Label(root, "THUNDER", cloud + new Vector2(0f, -52f), Palette.LampCyan);
    }

    // ---- timer, signs, buttons, sounds ----------------------------------------------------------------

    static void Board(SceneObject controls, qm11_scp_MoutainMain00 main)
    {
        var left = (Screen.Width - TimerWidth) / 2f;
        UiKit.Image(controls, "timerPanel", GameAssets.Sprite(ArtNames.Panel9), left, TimerTop, TimerWidth, TimerHeight, Palette.Navy);
        var timer = UiKit.Text(controls, "timer", "00", 64, left, TimerTop + 4f, TimerWidth, TimerHeight - 8f, MachineKit.Gold);
        timer.Bold = true;
        // Main gets the object that carries the text, not the text component.
        main.timer = timer.Object;

        main.iconStart = Sign(controls, "iconStart", "CLIMB!", "green", MachineKit.Margin, TimerTop + 8f);
        // END takes the same rectangle as CLIMB!, so the two would cover each other if shown
        // together.
        main.iconEnd = Sign(controls, "iconEnd", "END", "gold", MachineKit.Margin, TimerTop + 8f);
        // The 230 repeats the width constant inside Sign; change both, or the sign no longer ends
        // at the right margin.
        main.iconRestart = Sign(controls, "iconRestart", "HIT! DOWN", "red", Screen.Width - MachineKit.Margin - 230f, TimerTop + 8f);
    }

    static SceneObject Sign(SceneObject controls, string name, string text, string colour, float left, float top)
    {
        const float width = 230f, height = 68f;
        var sign = UiKit.Rect(controls, name, left, top, width, height);
        // Children are given screen coordinates, not offsets from the sign, so left and top are
        // passed again.
        UiKit.Image(sign, name + "Panel", GameAssets.Sprite(ArtNames.Button(colour)), left, top, width, height);
        // White text with a shadow keeps the red sign readable; the lighter panels take plain
        // navy.
        UiKit.Text(sign, name + "Text", text, 32, left, top + 8f, width, height - 20f, colour == "red" ? Color.White : Palette.Navy, shadow: colour == "red").Bold = true;
        return sign;
    }

    static Button StepButton(SceneObject controls, string name, string text, string arrow, float left, float width, string colour)
    {
        var button = UiKit.Button(controls, name, GameAssets.Sprite(ArtNames.Button(colour)), left, ButtonsTop, width, ButtonsHeight);
        // The arrow fills the button from 12 to 84 pixels down, and the caption starts right at 84
        // and ends at 128, leaving 12 below.
        UiKit.Image(button.Object, name + "Arrow", GameAssets.Sprite(arrow), left + width / 2f - 36f, ButtonsTop + 12f, 72f, 72f, Palette.Navy);
        UiKit.Text(button.Object, name + "Text", text, 32, left, ButtonsTop + 84f, width, 44f, Palette.Navy, shadow: false).Bold = true;
        button.PressedTint = new Color(0.85f, 0.85f, 0.85f, 1f);
        return button;
    }

    static void Sounds(SceneObject system, qm11_scp_MoutainMain00 main)
    {
        // These three play through once, while the obstacle sounds made by Loop repeat until
        // something stops them.
        main.seMiss = MachineKit.Sound(system, "seMiss", SoundNames.Miss);
        main.seClear = MachineKit.Sound(system, "seClear", SoundNames.Fanfare);
        main.sePosition = MachineKit.Sound(system, "sePosition", SoundNames.Step);
        AudioSource Loop(string name, string clip)
        {
            var source = MachineKit.Sound(system, name, clip);
            source.Loop = true;
            return source;
        }
        main.seMouse = Loop("seMouse", SoundNames.LoopMouse);
        main.seWave = Loop("seWave", SoundNames.LoopWave);
        main.seRope = Loop("seRope", SoundNames.LoopRope);
        main.seDog = Loop("seDog", SoundNames.LoopDog);
        main.seBear = Loop("seBear", SoundNames.LoopBear);
        main.seThunder = Loop("seThunder", SoundNames.LoopThunder);
    }
}
