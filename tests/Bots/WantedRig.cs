using CoinArcade.Platform;
using CoinArcade.Platform.Record;
using CoinArcade.Scenes;

namespace CoinArcade.Bots;

/// <summary>
/// The real wanted scene, headless, with a player's hands on its buttons and eyes on its reels. A player past the
/// first start; <paramref name="seeded"/> false leaves "FLAGFIRSTWANTED" unwritten, as on a fresh record.
/// </summary>
public sealed class WantedRig
{
    public const int Day = 5;

    public WantedRig(int coins = 200, ulong seed = 1, float frameTime = 1f / 60f, bool seeded = true, int counters = -1,
        float scaleStart = 0f, float hitStart = 0f)
    {
        Record = new MemoryRecord();
        Record.SetInt("FLAGFIRSTTIME", 1);
        Record.SetInt("DAYMONEY", Day);
        Record.SetInt("COIN", coins);
        Record.SetFloat("VIBRATION", 1f);
        if (seeded) Record.SetInt("FLAGFIRSTWANTED", 1);
        if (counters >= 0) PinCounters(counters);
        Host = GameHost.Create(Record, Day, seed);
        Host.FrameTime = frameTime;
        Host.Load(SceneNames.Wanted);
        // A strip somewhere other than local y 0: the controller takes its start from where it finds it.
        MoveStrip(Main.reelScale!, scaleStart);
        MoveStrip(Main.reelHit!, hitStart);
        Host.Step();
    }

    public MemoryRecord Record { get; }
    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public qm11_scp_wantedMain00 Main => Host.Object("gameSystem").GetComponent<qm11_scp_wantedMain00>()!;

    /// <summary>Sets every odds counter so that the next insertion counts it up to n + 1.</summary>
    public void PinCounters(int n)
    {
        foreach (var key in WantedOdds.Keys) Record.SetInt(key, n);
    }

    public int[] Counters => Array.ConvertAll(WantedOdds.Keys, Record.GetInt);

    /// <summary>Waits out the first second's lock and the fade-in.</summary>
    public WantedRig Ready()
    {
        Host.StepSeconds(1.1f);
        return this;
    }

    public void Tap(string name)
    {
        var c = Host.Object(name).GetComponent<UiRect>()!.ScreenCenter;
        Host.Tap(c.X, c.Y);
    }

    /// <summary>A press of the stop button (it acts on the press).</summary>
    public void PressStop() => Tap("buttonStop");

    /// <summary>Runs frames until the stop button is ready; false if it was not within the time.</summary>
    public bool WaitReady(float maxSeconds = 3f) => Host.StepUntil(() => Main.flagInputStart, maxSeconds);

    /// <summary>Inserts a coin and presses once the button is ready, leaving the scale reel stopping.</summary>
    public void InsertAndFirstPress()
    {
        Tap("buttonCoin");
        Check.True(WaitReady(), "the stop button never became ready");
        PressStop();
    }

    /// <summary>A play up to the moment the hit reel may be stopped: scale stopped, button ready again.</summary>
    public void PlayToSecondPress()
    {
        InsertAndFirstPress();
        Check.True(WaitReady(), "the stop button was not ready for the second press");
    }

    /// <summary>Runs frames until the play has ended: no play flag and no plate waiting.</summary>
    public bool WaitIdle(float maxSeconds = 8f) => Host.StepUntil(() => !Main.flagPlay, maxSeconds);

    public float ScaleFromStart => StripY(Main.reelScale!) - Main.posStartScale;
    public float HitFromStart => StripY(Main.reelHit!) - Main.posStartHit;

    /// <summary>The cells at the pay line of the two reels, as the player reads them.</summary>
    public int ScaleCell => qm11_scp_wantedMain00.CellAt(ScaleFromStart, qm11_scp_wantedMain00.ScaleCells);
    public int HitCell => qm11_scp_wantedMain00.CellAt(HitFromStart, qm11_scp_wantedMain00.HitCells);

    /// <summary>A strip position inside natural cell c: the strip has run past cell c − 1's rest and not yet reached cell c's.</summary>
    public static float InsideCell(int c) => -qm11_scp_wantedMain00.CellSize * c + 40f;

    /// <summary>Puts the hit strip a number of units from its start.</summary>
    public void PlaceHit(float fromStart) => SetStrip(Main.reelHit!, Main.posStartHit + fromStart);

    /// <summary>Puts the scale strip a number of units from its start.</summary>
    public void PlaceScale(float fromStart) => SetStrip(Main.reelScale!, Main.posStartScale + fromStart);

    /// <summary>The plate waiting to be tapped, if any.</summary>
    public SceneObject? Plate
    {
        get
        {
            var slot = Runtime.Find("coinSlot");
            if (slot is null) return null;
            foreach (var c in slot.Children)
                if (c.Tag == "plate" && !c.IsDestroyed) return c;
            return null;
        }
    }

    /// <summary>Taps the waiting plate through the camera.</summary>
    public void TapPlate()
    {
        var plate = Plate ?? throw new InvalidOperationException("no plate waits");
        var p = plate.Transform.Position;
        var s = Runtime.MainCamera!.WorldToScreen(new(p.X, p.Y));
        Host.Tap(s.X, s.Y);
    }

    static float StripY(SceneObject strip) => strip.Transform.LocalPosition.Y;

    static void SetStrip(SceneObject strip, float y) => strip.Transform.LocalPosition = strip.Transform.LocalPosition with { Y = y };

    static void MoveStrip(SceneObject strip, float by) => SetStrip(strip, StripY(strip) + by);
}
