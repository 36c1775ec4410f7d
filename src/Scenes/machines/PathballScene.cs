using System.Numerics;
using CoinArcade.Game;
using CoinArcade.Platform;
using CoinArcade.Scenes.Art;
using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes.Machines;

/// <summary>
/// The pathball race machine "scenes/qm11_pathball00": five lanes stacked down the cabinet, each a ramp running
/// left to right. On lanes 1 to 4 the coin rolls to a gate standing at the ramp's foot; opened by a pull of the
/// lever it lies down and the coin rolls over it into the check pocket, which holds it and sets it down at the
/// top of the next lane. Shut, the gate stops the coin, and a coin left lying there for 3 s is out. Halfway down
/// each lane a flipper is part of the floor: the lever tips its uphill end down, opening a hole the coin drops
/// through to the lane below (skipping a check: the goal then only gives a replay). Lane 5 runs from
/// "checkTrigger04" to the goal; its flipper swings far wider and drops the coin out of the track. So the lever
/// is pulled as the coin nears a gate, and left alone while the coin crosses a flipper.
/// </summary>
public static class PathballScene
{
    // ---- playfield, world units (100 screen pixels a unit) ---------------------------------------------
    const float WallX = MachineKit.WallX;
    const float FieldTop = 4.5f;
    const float FieldBottom = -3.2f;
    const int Lanes = 5;
    const float FirstLaneY = 3.9f;      // the ramp's height at the left wall
    const float LaneGap = 1.35f;
    const float LaneDrop = 0.8f;        // from the left wall to the gate
    public const float GateX = 1.9f;

    // Gate: a post hinged on the floor at the ramp's foot; shut it stands up, open it lies toward the pocket.
    const float GateLength = 0.55f;
    const float GateThickness = 0.08f;
    const float GateShutDegrees = 90f;

    // Flipper: a stretch of floor hinged at its downhill end.
    public const float FlipperLeft = -1.9f;
    public const float FlipperRight = -0.3f;
    const float FlipperThickness = 0.08f;
    const float FlipperPictureLength = 1.66f;   // the plank's painted length; its top sits 0.01 below the picture's
    const float FlipperPictureHeight = 0.2f;
    const float SliderPosition = 4f;

    // Pocket below the gate; its check area; the damping stretch before the gate; the push at the lane's top.
    const float PocketDepth = 0.35f;
    const float DampingLength = 0.7f;
    const float BoosterX = -2.4f;
    const float BoosterPower = 1.2f;

    // Lane surface: asphalt tiles 0.4 long laid under the rolling line, each 0.24 deep.
    const float LaneTileLength = 0.4f;
    const float LaneTileDepth = 0.24f;
    const float ChequerLength = 0.2f;
    const int LaneOrder = TrackKit.RailOrder + 1;

    // ---- coin --------------------------------------------------------------------------------------------
    public const float CoinRadius = 0.18f;
    const float CoinMass = 0.05f;
    const float CoinScale = 0.78f;
    const float TrackFriction = 0.4f;
    const float TrackBounce = 0.1f;

    /// <summary>Seconds a race may go without being completed.</summary>
    const float RaceLimitSeconds = 90f;

    // ---- screen layout, pixels ------------------------------------------------------------------------
    const float LapTop = 100f;
    const float LapHeight = 78f;
    const float ControlsTop = 968f;
    const float LeverLeft = 520f;
    const float LeverWidth = 176f;
    const float LeverTop = ControlsTop + 14f;
    const float LeverHeight = 182f;
    const float LeverPlateHeight = 206f;    // the plate reaches 12 px past either end of the knob's travel
    const float LeverPlateTop = LeverTop - 12f;
    const float KnobWidth = 148f, KnobHeight = 64f;

    static readonly Color FieldColor = Color.FromHex(0x141036);

    /// <summary>The ramp's surface height on lane n at x.</summary>
    public static float LaneY(int lane, float x) =>
        FirstLaneY - (lane - 1) * LaneGap - LaneDrop * (x + WallX) / (GateX + WallX);

    /// <summary>Where a coin is set down on lane n (a check's exit, and the first coin's spot on lane 1).</summary>
    public static Vector2 LaneStart(int lane) => new(-WallX + 0.3f, LaneY(lane, -WallX + 0.3f) + CoinRadius + 0.04f);

    public static void Build(SceneBuilder b)
    {
        var (controls, header) = MachineKit.Begin(b);
        var system = b.Create("gameSystem");
        var main = system.AddComponent<qm11_scp_pathballMain00>();
        main.sliderPosition = SliderPosition;
        main.raceLimit = RaceLimitSeconds;

        var track = b.Create("track");
        TrackKit.Cabinet(track, WallX, FieldTop, FieldBottom, FieldColor);
        MachineKit.Sprite(track, "playfieldGlow", ArtNames.SoftCircle, new Vector3(0f, 0.6f, 0f), 9f, 1, Palette.PanelBottom with { A = 0.6f });
        var material = new PhysicsMaterial2D("track") { Friction = TrackFriction, Bounciness = TrackBounce };

        // A check's entry: the coin clatters past the gate into the pit, and the lap bell rings as its echo.
        var seEntry00 = MachineKit.Sound(system, "seEntry00", SoundNames.RaceGate);
        var seEntry01 = MachineKit.Sound(system, "seEntry01", SoundNames.RaceLap);
        var flippers = new SceneObject[Lanes];
        var gates = new SceneObject[Lanes - 1];
        var boosters = new SceneObject[Lanes];
        for (var lane = 1; lane <= Lanes; lane++)
        {
            Lane(track, lane, material, system);
            flippers[lane - 1] = Flipper(track, lane, material);
            Booster(track, lane);
            boosters[lane - 1] = Spinner(track, lane);
            if (lane < Lanes)
            {
                gates[lane - 1] = Gate(track, lane, material);
                Pocket(track, lane, material, system, seEntry00, seEntry01);
            }
        }
        Goal(track, material, system);
        Fall(track, system);
        (main.flip01, main.flip02, main.flip03, main.flip04, main.flip05) = (flippers[0], flippers[1], flippers[2], flippers[3], flippers[4]);
        (main.flipGate01, main.flipGate02, main.flipGate03, main.flipGate04) = (gates[0], gates[1], gates[2], gates[3]);
        (main.booster01, main.booster02, main.booster03, main.booster04, main.booster05) = (boosters[0], boosters[1], boosters[2], boosters[3], boosters[4]);

        main.lapText = LapDisplay(controls);
        var coinButton = MachineKit.CoinButton(controls, MachineKit.Margin, ControlsTop + 40f, MachineKit.CoinButtonWidth, 112f);
        coinButton.OnClick.Bind(main, nameof(qm11_scp_pathballMain00.insertCoin));
        main.slider = Lever(controls, main);
        main.seLever = MachineKit.Sound(system, "seLever", SoundNames.RaceLever);

        var coinSlot = b.Create("coinSlot");
        var coin = MachineKit.CoinTemplate<qm11_scp_pathballCoin00>(b, LaneStart(1),
            new CoinBody(CoinRadius, CoinMass, CoinScale, new PhysicsMaterial2D("coin") { Friction = 0.5f, Bounciness = qm11_scp_pathballCoin00.Bounce }));
        coin.gameSystem = system;
        // The turbine's rush each time a coin is put on a lane's top, where the booster takes it.
        var whoosh = new SceneObject("coinWhoosh", coin.Object).AddComponent<AudioSource>();
        whoosh.Clip = GameAssets.Clip(SoundNames.RaceWhoosh);
        whoosh.MixerGroup = AudioMixer.Se;
        whoosh.PlayOnAwake = true;
        main.coinObj = coin.Object;
        var plate = MachineKit.PointPlate(b, controls, new Vector2(0.6f, LaneY(Lanes, 0.6f) + 0.9f));
        MachineKit.Finish(b, main, header,
        [
            (ArtNames.Coin(1), "Insert a coin:\none race costs 10 coins."),
            (ArtNames.PathballSignal(true), "Pull the lever as the coin\nnears a gate: it opens 1 s."),
            (ArtNames.Lamp("red", true), "Let go over a flipper, or\nthe coin drops through."),
            (ArtNames.PathballFlag, "Four checks, then the goal:\nWINNER! Early goal: REPLAY."),
            (ArtNames.PointPlate, "Tap the plate: 10 points."),
        ], Keys(system), coinSlot.Transform, plate);
        // The race's own calls over the shared ones: the line's bell and the winner's call, the crash before the lost tone.
        main.seBusser!.Clip = GameAssets.Clip(SoundNames.RaceLap);
        main.sePrise!.Clip = GameAssets.Clip(SoundNames.RaceWinner);
        main.seStrage00!.Clip = GameAssets.Clip(SoundNames.RaceCrash);
    }

    /// <summary>C (pad X) inserts; Left, Space or a trigger pull the lever to the gates' mark, Right all the way.</summary>
    static KeyBindings Keys(SceneObject system)
    {
        var keys = system.AddComponent<KeyBindings>();
        keys.StartFocus = "buttonCoin";
        keys.Add("buttonCoin", "insert a coin", Key.C, Key.PadX);
        keys.Add(new KeyBinding("sliderLever", "hold: pull the lever (gates)", [Key.Left, Key.Space, Key.PadLeftTrigger], KeyAction.Press, 5));
        keys.Add(new KeyBinding("sliderLever", "hold: pull it all the way", [Key.Right, Key.PadRightTrigger], KeyAction.Press, 10));
        keys.Add(MachineKit.PlateButton, "collect the plate", Key.Enter, Key.PadA);
        return keys;
    }

    // ---- the track ------------------------------------------------------------------------------------

    /// <summary>Lane n's ramp from the left wall to its gate, with a gap where its flipper lies.</summary>
    static void Lane(SceneObject track, int lane, PhysicsMaterial2D material, SceneObject system)
    {
        Vector2 P(float x) => new(x, LaneY(lane, x));
        TrackKit.Rail(track, $"rail{lane:00}a", [P(-WallX), P(FlipperLeft)], material, sleepers: false);
        TrackKit.Rail(track, $"rail{lane:00}b", [P(FlipperRight), P(GateX)], material, sleepers: false);
        Asphalt(track, $"lane{lane:00}a", P(-WallX), P(FlipperLeft));
        Asphalt(track, $"lane{lane:00}b", P(FlipperRight), P(GateX));
        // The start line at the top of the first lane, the finish at the foot of the last.
        if (lane == 1) Chequer(track, "startLine", P(-WallX + 0.45f));
        if (lane == Lanes) Chequer(track, "finishLine", P(GateX - ChequerLength));
        if (lane == Lanes) return;
        // Damping before the gate: a coin stopped by it lies against it instead of bouncing back up the lane.
        var damp = TrackKit.Area(track, $"missTrigger{lane:00}", new Vector2(GateX - DampingLength / 2f, LaneY(lane, GateX) + 0.25f),
            new Vector2(DampingLength, 0.5f)).Object.AddComponent<qm11_scp_pathballTrigger00>();
        damp.gameSystem = system;
        damp.triggerMiss = true;
    }

    /// <summary>The lane's asphalt from a to b, its kerb on the rolling line: whole tiles, stretched a little to fit.</summary>
    static void Asphalt(SceneObject track, string name, Vector2 a, Vector2 b)
    {
        var d = b - a;
        var length = d.Length();
        var dir = d / length;
        var down = new Vector2(dir.Y, -dir.X);
        var degrees = MathF.Atan2(dir.Y, dir.X) * Mathf.Rad2Deg;
        var tiles = Math.Max(1, (int)MathF.Round(length / LaneTileLength));
        var tile = length / tiles;
        for (var i = 0; i < tiles; i++)
        {
            var sr = MachineKit.Sprite(track, name, ArtNames.PathballLane, new Vector3(a + dir * (tile * (i + 0.5f)) + down * (LaneTileDepth / 2f), 0f),
                1f, LaneOrder);
            sr.Transform.LocalScale = new Vector3(tile / LaneTileLength, 1f, 1f);
            sr.Transform.LocalAngle = degrees;
        }
    }

    /// <summary>A chequered line across the lane from the point at the rolling line.</summary>
    static void Chequer(SceneObject track, string name, Vector2 at)
    {
        var slope = MathF.Atan2(-LaneDrop, GateX + WallX);
        var dir = new Vector2(MathF.Cos(slope), MathF.Sin(slope));
        var down = new Vector2(dir.Y, -dir.X);
        var sr = MachineKit.Sprite(track, name, ArtNames.PathballChequer, new Vector3(at + dir * (ChequerLength / 2f) + down * (LaneTileDepth / 2f), 0f),
            1f, LaneOrder + 1);
        sr.Transform.LocalAngle = slope * Mathf.Rad2Deg;
    }

    /// <summary>Lane n's flipper: floor hinged at its downhill end, lying flush with the lever at rest.</summary>
    static SceneObject Flipper(SceneObject track, int lane, PhysicsMaterial2D material)
    {
        var slope = MathF.Atan2(-LaneDrop, GateX + WallX) * Mathf.Rad2Deg;
        var rest = RestDegrees(lane);
        var pivot = new SceneObject($"flipPivot{lane:00}", track);
        pivot.Transform.LocalPosition = new Vector3(FlipperRight, LaneY(lane, FlipperRight), 0f);
        // The flipper lies along its local −x; at the lever's rest its angle is `rest`, and then it is the floor.
        pivot.Transform.LocalAngle = slope - rest;
        var flip = new SceneObject($"flip{lane:00}", pivot);
        flip.Transform.LocalAngle = rest;
        var rb = flip.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        var length = (FlipperRight - FlipperLeft) / MathF.Cos(slope * Mathf.Deg2Rad);
        var box = flip.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(length, FlipperThickness);
        box.Offset = new Vector2(-length / 2f, -FlipperThickness / 2f);
        box.Material = material;
        // The plank's picture runs past the hinge a little, so its bolt sits on the pivot.
        var face = MachineKit.Sprite(flip, $"flip{lane:00}Face", ArtNames.PathballFlipper(lane == Lanes),
            new Vector3(-length / 2f + 0.05f, 0.01f - FlipperPictureHeight / 2f, 0f), 1f, LaneOrder + 1);
        face.Transform.LocalScale = new Vector3((length + 0.1f) / FlipperPictureLength, 1f, 1f);
        return flip;
    }

    /// <summary>The flipper's angle with the lever at rest, from the lever rule of lanes 1 to 4 and of lane 5.</summary>
    static float RestDegrees(int lane)
    {
        var z = lane < Lanes ? -0.4f * SliderPosition * 0.1f : -0.175f * SliderPosition * 0.325f;
        return 2f * MathF.Asin(z) * Mathf.Rad2Deg;
    }

    /// <summary>Lane n's gate at the ramp's foot, its light on its tip (the gate's first child).</summary>
    static SceneObject Gate(SceneObject track, int lane, PhysicsMaterial2D material)
    {
        var shut = 2f * MathF.Asin(0.65f) * Mathf.Rad2Deg;
        var pivot = new SceneObject($"gatePivot{lane:00}", track);
        pivot.Transform.LocalPosition = new Vector3(GateX, LaneY(lane, GateX), 0f);
        pivot.Transform.LocalAngle = GateShutDegrees - shut;
        var gate = new SceneObject($"flipGate{lane:00}", pivot);
        gate.Transform.LocalAngle = shut;
        var light = MachineKit.Sprite(gate, $"gateLight{lane:00}", ArtNames.PathballSignal(true), new Vector3(GateLength, 0f, 0f), 0.5f,
            LaneOrder + 3);
        var lit = light.Object.AddComponent<qm11_scp_pathballStartLight00>();
        lit.litImageOn = GameAssets.Sprite(ArtNames.PathballSignal(true));
        lit.litImageOff = GameAssets.Sprite(ArtNames.PathballSignal(false));
        var rb = gate.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        var box = gate.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(GateLength, GateThickness);
        box.Offset = new Vector2(GateLength / 2f, 0f);
        box.Material = material;
        MachineKit.Sprite(gate, $"flipGate{lane:00}Face", ArtNames.PathballGate, new Vector3(GateLength / 2f - 0.02f, 0f, 0f), 1f, LaneOrder + 2);
        return gate;
    }

    /// <summary>Lane n's pocket past the gate, and its check trigger, whose exit is the top of the next lane.</summary>
    static void Pocket(SceneObject track, int lane, PhysicsMaterial2D material, SceneObject system, AudioSource seEntry00, AudioSource seEntry01)
    {
        var floor = LaneY(lane, GateX) - PocketDepth;
        TrackKit.Rail(track, $"pocket{lane:00}", [new(GateX + 0.05f, floor), new(WallX, floor)], material, sleepers: false);
        var name = $"checkTrigger{lane:00}";
        var area = TrackKit.Area(track, name, new Vector2((GateX + 0.35f + WallX) / 2f, floor + 0.25f), new Vector2(WallX - GateX - 0.45f, 0.4f));
        var check = area.Object.AddComponent<qm11_scp_pathballCheck00>();
        check.gameSystem = system;
        check.seEntry00 = seEntry00;
        check.seEntry01 = seEntry01;
        var exit = new SceneObject($"checkExit{lane:00}", track);
        exit.Transform.LocalPosition = new Vector3(LaneStart(lane + 1), 0f);
        check.exitObject = exit;
        MachineKit.Sprite(track, name + "Glow", ArtNames.SoftCircle, new Vector3((GateX + WallX) / 2f, floor + 0.2f, 0f), 1.2f, 3,
            Palette.LampCyan with { A = 0.45f });
    }

    /// <summary>A force area near the top of lane n, pushing the coin down the lane.</summary>
    static void Booster(SceneObject track, int lane)
    {
        var area = TrackKit.Area(track, $"booster{lane:00}Area", new Vector2(BoosterX, LaneY(lane, BoosterX) + 0.2f), new Vector2(0.3f, 0.4f));
        var push = area.Object.AddComponent<qm11_scp_pathballBooster00>();
        push.power = BoosterPower;
        push.randomHigh = true;
    }

    /// <summary>Lane n's spinning booster, a turbine over the force area.</summary>
    static SceneObject Spinner(SceneObject track, int lane)
    {
        var star = MachineKit.Sprite(track, $"booster{lane:00}", ArtNames.PathballBooster, new Vector3(BoosterX, LaneY(lane, BoosterX) + 0.5f, 0f),
            0.8f, 3);
        var spin = star.Object.AddComponent<qm11_scp_PathballtransformAnim00>();
        spin.speedRot = 30f;
        spin.flagReverse = lane % 2 == 0;
        if (spin.flagReverse) spin.speedRot = -30f;
        return star.Object;
    }

    /// <summary>The goal past the end of lane 5.</summary>
    static void Goal(SceneObject track, PhysicsMaterial2D material, SceneObject system)
    {
        var floor = LaneY(Lanes, GateX) - 0.5f;
        TrackKit.Rail(track, "goalFloor", [new(GateX + 0.05f, floor), new(WallX, floor)], material, sleepers: false);
        var goal = TrackKit.Area(track, "goalTrigger", new Vector2((GateX + WallX) / 2f, floor + 0.25f), new Vector2(WallX - GateX - 0.2f, 0.4f))
            .Object.AddComponent<qm11_scp_pathballTrigger00>();
        goal.gameSystem = system;
        goal.triggerClear = true;
        MachineKit.Sprite(track, "goalGlow", ArtNames.SoftCircle, new Vector3((GateX + WallX) / 2f, floor + 0.2f, 0f), 1.5f, 3,
            Palette.LampGreen with { A = 0.5f });
        MachineKit.Sprite(track, "goalFlag", ArtNames.PathballFlag, new Vector3(WallX - 0.3f, floor + 0.32f, 0f), 1f, LaneOrder);
    }

    /// <summary>The fall-out across the cabinet's bottom, under lane 5.</summary>
    static void Fall(SceneObject track, SceneObject system)
    {
        var fall = TrackKit.Area(track, "fallTrigger", new Vector2(0f, FieldBottom - 0.1f), new Vector2(2 * WallX + 1f, 0.8f))
            .Object.AddComponent<qm11_scp_pathballTrigger00>();
        fall.gameSystem = system;
        fall.triggerFall = true;
    }

    // ---- controls -------------------------------------------------------------------------------------

    static UiText LapDisplay(SceneObject controls)
    {
        UiKit.Image(controls, "lapPanel", GameAssets.Sprite(ArtNames.PathballLapBoard), 170, LapTop, Screen.Width - 340, LapHeight);
        var text = UiKit.Text(controls, "lapText", "LAP 1", 46, 170, LapTop + 8, Screen.Width - 340, LapHeight - 16, MachineKit.Gold);
        text.Bold = true;
        return text;
    }

    /// <summary>The lever "sliderLever": pulled down from its rest at the top; press and release bound to the controller.</summary>
    static Slider Lever(SceneObject controls, qm11_scp_pathballMain00 main)
    {
        var left = LeverLeft;
        var top = LeverTop;
        var area = UiKit.Image(controls, "sliderLever", GameAssets.Sprite(ArtNames.White), left, top, LeverWidth, LeverHeight, Color.Clear,
            touches: true).Object;
        var slider = area.AddComponent<Slider>();
        slider.Direction = SliderDirection.TopToBottom;
        UiKit.Image(area, "leverSlot", GameAssets.Sprite(ArtNames.PathballLeverPlate), left, LeverPlateTop, LeverWidth, LeverPlateHeight);
        var handle = UiKit.Image(area, "leverKnob", GameAssets.Sprite(ArtNames.PathballLeverKnob), left + (LeverWidth - KnobWidth) / 2f,
            top - KnobHeight / 2f, KnobWidth, KnobHeight);
        handle.AcceptsTouches = true;
        slider.Handle = handle.Object.Transform;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.SetValueWithoutNotify(0f);
        slider.OnPress.Bind(main, nameof(qm11_scp_pathballMain00.sliderOn));
        slider.OnRelease.Bind(main, nameof(qm11_scp_pathballMain00.sliderOff));
        UiKit.Text(controls, "leverLabel", "LEVER", 24, left - 110f, top, 100f, 32f, MachineKit.Cyan);
        UiKit.Text(controls, "leverGates", "GATES", 24, left - 110f, top + LeverHeight * qm11_scp_pathballMain00.GateThreshold + 8f, 100f, 32f,
            Palette.LampGreen);
        return slider;
    }
}
