namespace CoinArcade.Scenes.Art;

/// <summary>
/// The names of the painted images, as scene builders ask for them. Sizes are in image pixels; UI pieces are
/// painted at 1 pixel per reference pixel, world sprites at 2 pixels per 1/100 world unit (see
/// <see cref="PaintedImage.Density"/>).
/// </summary>
public static class ArtNames
{
    /// <summary>
    /// Full-height content panel: violet-navy gradient in a chrome frame, 112 × 960, stretched across (nine-slice
    /// 48, 0, 48, 0) to any width; 672 wide it fills the screen inside 24 px margins.
    /// </summary>
    public const string Panel = "panel";

    /// <summary>Nine-slice panel, 96 × 96, borders 32 on every side.</summary>
    public const string Panel9 = "panel_9";

    /// <summary>Dialog frame: heavier chrome with a gold pin line and corner rivets, 128 × 440, stretched across (nine-slice 56, 0, 56, 0).</summary>
    public const string Dialog = "dialog";

    /// <summary>Nine-slice dialog frame, 128 × 128, borders 44 on every side.</summary>
    public const string Dialog9 = "dialog_9";

    /// <summary>Colours of the rounded buttons.</summary>
    public static readonly IReadOnlyList<string> ButtonColors = ["gold", "cyan", "red", "green", "grey"];

    /// <summary>Rounded button of a colour from <see cref="ButtonColors"/>, 240 × 96, nine-slice (36, 30, 36, 40).</summary>
    public static string Button(string color, bool pressed = false) => $"button_{color}{(pressed ? "_pressed" : "")}";

    /// <summary>The round red hammer button, 240 × 240, the largest control of a hammer machine.</summary>
    public const string HammerButton = "button_hammer";

    /// <summary>The hammer button pressed in, 240 × 240.</summary>
    public const string HammerButtonPressed = "button_hammer_pressed";

    /// <summary>Round icon buttons, 112 × 112: help "?", settings gear, reward video, back arrow, close "x".</summary>
    public const string IconHelp = "icon_help", IconSettings = "icon_settings", IconReward = "icon_reward",
        IconBack = "icon_back", IconClose = "icon_close";

    /// <summary>Gold pointer arrows, 96 × 96, for carousels and tutorial hints.</summary>
    public const string ArrowLeft = "arrow_left", ArrowRight = "arrow_right", ArrowUp = "arrow_up", ArrowDown = "arrow_down";

    /// <summary>Colours of the lamps.</summary>
    public static readonly IReadOnlyList<string> LampColors = ["red", "amber", "green", "cyan"];

    /// <summary>
    /// Lamp of a colour from <see cref="LampColors"/>, world sprite 96 × 96 (0.48 units with its glow; the bulb
    /// is 0.22 units across). Lit and dark share size and bulb position, so they swap in place.
    /// </summary>
    public static string Lamp(string color, bool lit) => $"lamp_{color}_{(lit ? "lit" : "dark")}";

    /// <summary>Padlock icon, 96 × 96.</summary>
    public const string Lock = "lock";

    /// <summary>Point plate, 160 × 160: a glowing, raised round token; its worth lies on it (<see cref="PlateWorth"/>).</summary>
    public const string PointPlate = "point_plate";

    /// <summary>The point plate pressed, 160 × 160, without its glow.</summary>
    public const string PointPlatePressed = "point_plate_pressed";

    /// <summary>The worths a point plate can show: the hammer machines' 10 and the wanted machine's prizes.</summary>
    public static readonly IReadOnlyList<int> PlateWorths = [10, 20, 30, 40, 50];

    /// <summary>
    /// A plate's worth from <see cref="PlateWorths"/> in white numerals, world sprite (digits 0.3 units tall), to lie on
    /// the plate as its child, so it moves and turns with it.
    /// </summary>
    public static string PlateWorth(int points) => $"plate_worth_{points}";

    /// <summary>Hammer head, world sprite 200 × 88 (1.0 × 0.44 units), handle socket at the bottom centre.</summary>
    public const string HammerHead = "hammer_head";

    /// <summary>Hammer pole, world sprite 28 × 256 (0.14 × 1.28 units), stretches along its length.</summary>
    public const string HammerPole = "hammer_pole";

    /// <summary>Power gauge frame, 520 × 80, with a transparent window at (16, 16) of 488 × 48.</summary>
    public const string GaugeFrame = "gauge_frame";

    /// <summary>Power gauge fill, 488 × 48, green through amber to red; show its left part up to the power.</summary>
    public const string GaugeBar = "gauge_bar";

    /// <summary>White shape of the gauge window, 488 × 48: a clip mask, or tinted navy as the empty trough.</summary>
    public const string GaugeMask = "gauge_mask";

    /// <summary>Chrome rail, world sprite 128 × 24, tiles horizontally.</summary>
    public const string Rail = "rail";

    /// <summary>Rounded track segment, world sprite 192 × 48, nine-slice (24, 0, 24, 0) to stretch along.</summary>
    public const string TrackSegment = "track_segment";

    /// <summary>Hole in the playfield, world sprite 112 × 112 (0.56 units).</summary>
    public const string Hole = "hole";

    /// <summary>Gold star with a glow, 96 × 96.</summary>
    public const string Star = "star";

    /// <summary>White four-point sparkle, 64 × 64, for tinting.</summary>
    public const string Sparkle = "sparkle";

    /// <summary>Ribbon banner for titles, 600 × 128.</summary>
    public const string Banner = "banner";

    /// <summary>Bottom dock strip behind the ad banner, 720 × 112.</summary>
    public const string BannerStrip = "banner_strip";

    /// <summary>One opaque white pixel, for tinted rectangles and the dimming overlay.</summary>
    public const string White = "white";

    /// <summary>White anti-aliased disc, 64 × 64, for tints.</summary>
    public const string Circle = "circle";

    /// <summary>White disc fading from the centre to clear, 64 × 64, for tinted glows.</summary>
    public const string SoftCircle = "soft_circle";

    /// <summary>The lottery box's front, 320 × 240: a red body under a gold lip (the near edge of its open top) and a name plate.</summary>
    public const string LotteryBox = "lottery_box";

    /// <summary>The lottery box's open top, 320 × 120: the far rim and the dark inside, drawn behind the slips.</summary>
    public const string LotteryBoxTop = "lottery_box_top";

    /// <summary>A folded paper slip, 56 × 72, near white for tinting.</summary>
    public const string LotterySlip = "lottery_slip";

    /// <summary>A cover of the lottery board, 112 × 96: a sealed violet tile with a gold question mark.</summary>
    public const string LotteryCover = "lottery_cover";

    /// <summary>The board's cursor, 140 × 124: a glowing gold frame around a cover's tile, clear inside.</summary>
    public const string LotteryCursor = "lottery_cursor";

    /// <summary>Rays from the centre, 512 × 512, white fading to clear, for tinting behind a prize.</summary>
    public const string LotteryRays = "lottery_rays";

    /// <summary>The baseball lamp board's diamond, 300 × 220: grass, dirt round the bases, chalk lines, bags and plate.</summary>
    public const string BaseballDiamond = "baseball_diamond";

    /// <summary>The catcher's tray front, world sprite 160 × 84 (0.8 × 0.42 units): a chrome lip over a red body.</summary>
    public const string CatcherTray = "catcher_tray";

    /// <summary>The coin dropper of the catcher, world sprite 160 × 80 (0.8 × 0.4 units), its slot at the bottom centre.</summary>
    public const string CoinDropper = "coin_dropper";

    /// <summary>A round bumper, world sprite 136 × 136 (0.6 units across its chrome skirt).</summary>
    public const string CatcherBumper = "catcher_bumper";

    /// <summary>A chrome pin, world sprite 32 × 32 (the stud 0.13 units across).</summary>
    public const string CatcherPin = "catcher_pin";

    /// <summary>
    /// A jackpot target, world sprite 112 × 112 (0.56 units with its glow; the bezel is 0.36 across). Lit and dark
    /// share size, so they swap in place.
    /// </summary>
    public static string JackpotTarget(bool lit) => lit ? "jackpot_target_lit" : "jackpot_target_dark";

    /// <summary>A slider's knob, 120 × 88: a chrome grip with an arrow each way.</summary>
    public const string SliderKnob = "slider_knob";

    /// <summary>A stretch of pathball lane, world sprite 80 × 48 (0.4 × 0.24 units): kerb on the rolling line (its top edge), asphalt below; laid end to end.</summary>
    public const string PathballLane = "pathball_lane";

    /// <summary>The start/finish line, world sprite 40 × 48, the lane's height: chequers down to the asphalt's foot.</summary>
    public const string PathballChequer = "pathball_chequer";

    /// <summary>A chequered flag on a pole, world sprite 96 × 128 (0.48 × 0.64 units), the pole's foot at the bottom left.</summary>
    public const string PathballFlag = "pathball_flag";

    /// <summary>A gate's striped boom, world sprite 124 × 32: the bar spans 0.55 units from its hinge disc, centred in the picture.</summary>
    public const string PathballGate = "pathball_gate";

    /// <summary>A gate's signal lamp in a hazard ring, world sprite 96 × 96; lit and dark swap in place.</summary>
    public static string PathballSignal(bool lit) => $"pathball_signal_{(lit ? "lit" : "dark")}";

    /// <summary>
    /// A flipper plank, world sprite 332 × 40 (1.66 × 0.2 units): its top edge (2 px down) is the rolling line,
    /// its hinge bolt at the right end; the last lane's is red and white.
    /// </summary>
    public static string PathballFlipper(bool last) => last ? "pathball_flipper_last" : "pathball_flipper";

    /// <summary>A spinning booster's turbine, world sprite 112 × 112 (0.56 units).</summary>
    public const string PathballBooster = "pathball_booster";

    /// <summary>The lever's plate, 176 × 206: the knob's travel runs 182 px from 12 px down, the gates' band from their mark.</summary>
    public const string PathballLeverPlate = "pathball_lever_plate";

    /// <summary>The lever's grip, 148 × 64, centred on the slot.</summary>
    public const string PathballLeverKnob = "pathball_lever_knob";

    /// <summary>The lap board, 380 × 78: a black display in chrome with chequered ends.</summary>
    public const string PathballLapBoard = "pathball_lap_board";

    /// <summary>
    /// The mountain machine's face, 720 × 910, opaque, from the screen's top: the night mountain in its chrome window
    /// with the trail, the snow cap and the obstacles' pictures (see <see cref="MountainArt"/>).
    /// </summary>
    public const string MountainFace = "mountain_face";

    /// <summary>How many coin designs there are.</summary>
    public const int CoinDesigns = 20;

    /// <summary>Coin of design 1 to 20 ("coin01" … "coin20"), world sprite 96 × 96 (0.48 units); 1 is the house coin.</summary>
    public static string Coin(int design) =>
        design is >= 1 and <= CoinDesigns ? $"coin{design:00}" : throw new ArgumentOutOfRangeException(nameof(design));
    // ---- wanted machine -------------------------------------------------------------------------------

    /// <summary>A reel cell of poster paper, 192 × 96, ink rules along its ends.</summary>
    public const string WantedCell = "wanted_cell";

    /// <summary>A hit reel mark, 80 × 80: "hit" (a holed target), "miss" (a struck-through ring) or "draw" (arrows round).</summary>
    public static string WantedMark(string mark) => $"wanted_mark_{mark}";

    /// <summary>Chrome frame of a reel, 248 × 344, its window of 192 × 288 at (28, 28), pay-line pointers at mid height.</summary>
    public const string WantedFrame = "wanted_frame";

    /// <summary>Shading over a reel's window, 192 × 288: dark at the ends, the middle cell outlined in red.</summary>
    public const string WantedShade = "wanted_shade";

    /// <summary>Marquee bulbs round a reel frame, 288 × 384, lit or dark; the frame sits 20 px inside.</summary>
    public static string WantedBulbs(bool lit) => lit ? "wanted_bulbs_lit" : "wanted_bulbs_dark";

    /// <summary>Arms, pointing right from a pivot at the middle of their left end: gun 176 × 76 (pivot at 42 % height), bar 176 × 44, chain 196 × 52.</summary>
    public const string WantedGun = "wanted_gun", WantedBar = "wanted_bar", WantedChain = "wanted_chain";

    /// <summary>Neon figures of the lamp board, 160 × 160: the gunslinger facing right and the outlaw facing left.</summary>
    public const string WantedGunman = "wanted_gunman", WantedOutlaw = "wanted_outlaw";

    /// <summary>Lamp board lamps: muzzle flash 72 × 72, impact burst 96 × 96, strike swoosh 96 × 96, chain 72 × 40.</summary>
    public const string WantedFlash = "wanted_flash", WantedBurst = "wanted_burst", WantedSwipe = "wanted_swipe",
        WantedChainLamp = "wanted_chain_lamp";

    /// <summary>The stop button's light, 256 × 256: a glowing amber ring round a 212 px button.</summary>
    public const string WantedStopLight = "wanted_stop_light";

    /// <summary>The prize tray the plate lands in, 240 × 132: a velvet recess in a chrome rim (a world sprite at 100 pixels a unit).</summary>
    public const string WantedTray = "wanted_tray";

    /// <summary>The lit-button ad's lit lamp, 36 × 36 world sprite (18 px on screen); the dark lamps are painted on <see cref="AdLampPanel"/>.</summary>
    public const string AdLamp = "ad_lamp";

    /// <summary>The lit-button ad's panel of 31 × 5 dark lamps on a 20 px pitch, 620 × 100.</summary>
    public const string AdLampPanel = "ad_lamp_panel";

    /// <summary>The lit-button ad's title words, 240 × 120.</summary>
    public const string AdTitle = "ad_title";

    /// <summary>The lit-button ad's two messages (0, 1), 500 × 110.</summary>
    public static string AdMessage(int i) => $"ad_message_{i}";

    /// <summary>The tap effect: a white ring with gold rays, 120 × 120 world sprite.</summary>
    public const string AdTapRing = "ad_tap_ring";

    /// <summary>The sliding-panel ad's marquee boards (0 the sliding panel, 1 to 4 the pictures), 600 × 120.</summary>
    public static string AdBoard(int i) => $"ad_board_{i}";

    /// <summary>The shooting ad's revolver, 200 × 110 world sprite, muzzle to the right.</summary>
    public const string AdGun = "ad_gun";

    /// <summary>The muzzle flash, 80 × 80 world sprite.</summary>
    public const string AdFlash = "ad_flash";

    /// <summary>A bullseye target, 120 × 120 world sprite.</summary>
    public const string AdTarget = "ad_target";

    /// <summary>A quarter (0 top left to 3 bottom right) of the target that flies apart, 60 × 60 world sprite.</summary>
    public static string AdTargetPart(int i) => $"ad_target_part_{i}";

    /// <summary>The shooting ad's three messages (0 to 2), 500 × 110.</summary>
    public static string AdShotMessage(int i) => $"ad_shot_message_{i}";

    /// <summary>The shooting ad's title words, 500 × 110.</summary>
    public const string AdWanted = "ad_wanted";

    /// <summary>The sheriff's star beside the title, 120 × 120 world sprite.</summary>
    public const string AdBadge = "ad_badge";
}
