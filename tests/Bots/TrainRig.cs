using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Platform.Record;
using CoinArcade.Scenes;
using CoinArcade.Scenes.Machines;

namespace CoinArcade.Bots;

/// <summary>
/// The real train scene, headless, with a player's hands: taps and holds on the named controls at their
/// screen rectangles, and a look at the coin in play.
/// </summary>
public sealed class TrainRig
{
    public const int Day = 5;

    public TrainRig(int coins = 200, bool tutorialDone = true, ulong seed = 1, float frameTime = 1f / 60f, int selectCoin = 1,
        string scene = SceneNames.Train, int points = 0)
    {
        Record = new MemoryRecord();
        // A player past the first start who has had today's bonus: the hub adds nothing on the way back.
        Record.SetInt("FLAGFIRSTTIME", 1);
        Record.SetInt("DAYMONEY", Day);
        Record.SetInt("COIN", coins);
        Record.SetInt("POINT", points);
        Record.SetInt("SELECTCOIN", selectCoin);
        Record.SetFloat("VIBRATION", 1f);
        if (tutorialDone) Record.SetInt("FLAGTUTORIAL", 1);
        Host = GameHost.Create(Record, Day, seed);
        Host.FrameTime = frameTime;
        Host.Load(scene);
        Host.Step();
    }

    public MemoryRecord Record { get; }
    public HeadlessHost Host { get; }

    public SceneObject System => system is { IsDestroyed: false } ? system : system = Host.Object("gameSystem");
    public qm11_scp_trainMain00 Train => System.GetComponent<qm11_scp_trainMain00>()!;
    public TrackMachineController Track => System.GetComponent<TrackMachineController>()!;
    public GameRuntime Runtime => Host.Runtime;

    /// <summary>Waits out the first second's lock and the fade-in.</summary>
    public TrainRig Ready()
    {
        Host.StepSeconds(1.1f);
        return this;
    }

    /// <summary>The screen centre of a shown control.</summary>
    public Vector2 Centre(string name) => Host.Object(name).GetComponent<UiRect>()!.ScreenCenter;

    public void Tap(string name)
    {
        var c = Centre(name);
        Host.Tap(c.X, c.Y);
    }

    public void Press(string name)
    {
        var c = Centre(name);
        Host.Press(c.X, c.Y);
    }

    /// <summary>The screen rectangle (min, max) a world sprite covers, turned or not.</summary>
    public (Vector2 Min, Vector2 Max) ScreenRect(SpriteRenderer sprite)
    {
        var t = sprite.Transform;
        var half = sprite.Sprite!.WorldSize / 2f;
        var camera = Runtime.MainCamera!;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var corner in new[] { new Vector2(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y) })
        {
            var world = t.TransformPoint(new Vector3(corner, 0f));
            var screen = camera.WorldToScreen(new Vector2(world.X, world.Y));
            (min, max) = (Vector2.Min(min, screen), Vector2.Max(max, screen));
        }
        return (min, max);
    }

    public static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>Taps a world point through the camera.</summary>
    public void TapWorld(Vector2 world)
    {
        var s = Runtime.MainCamera!.WorldToScreen(world);
        Host.Tap(s.X, s.Y);
    }

    // Found once per scene: a search by name walks the whole track, and the bots ask every frame.
    SceneObject? system, coinSlot;

    SceneObject? CoinSlot => coinSlot is { IsDestroyed: false } ? coinSlot : coinSlot = Runtime.Find("coinSlot");

    /// <summary>The coin in play, if any.</summary>
    public SceneObject? Coin
    {
        get
        {
            var slot = CoinSlot;
            if (slot is null) return null;
            foreach (var c in slot.Children)
                if (c.Tag == "coin" && !c.IsDestroyed) return c;
            return null;
        }
    }

    public Rigidbody2D? CoinBody => Coin?.GetComponent<Rigidbody2D>();

    public string? Zone => Track.hammerSelect.Exists() ? Track.hammerSelect!.Name : null;

    /// <summary>Inserts a coin and waits until it rests in the first station.</summary>
    public bool InsertAndSettle(float maxSeconds = 6f)
    {
        Tap("buttonCoin");
        return Settle(() => Zone == "hammerTrigger01" && Resting, maxSeconds);
    }

    /// <summary>
    /// Runs frames until the condition has held for a fifth of a second on end (a coin rolling to and fro is
    /// still for a moment at each turn); false if that did not happen within maxSeconds.
    /// </summary>
    public bool Settle(Func<bool> condition, float maxSeconds)
    {
        var needed = (int)MathF.Ceiling(0.2f / Host.FrameTime);
        var run = 0;
        return Host.StepUntil(() => (run = condition() ? run + 1 : 0) >= needed, maxSeconds);
    }

    public bool Resting => CoinBody is { } rb && rb.Velocity.Length() < 0.03f && MathF.Abs(rb.AngularVelocity) < 8f;

    /// <summary>Holds the hammer button for a number of frames, then lets go.</summary>
    public void Strike(int holdFrames)
    {
        Press("buttonHammer");
        Host.Step(Math.Max(0, holdFrames - 1));
        Host.Release();
    }

    /// <summary>The end area (a hole, the miss area or the clear) a coin last entered, or "nowhere".</summary>
    public string EndOf(SceneObject coin)
    {
        foreach (var child in Runtime.Find("track")!.Children)
            if (child.GetComponent<qm11_scp_triggerHole00>() is { } end && end.coinObject == coin) return child.Name;
        return "nowhere";
    }

    /// <summary>Drops the coin into the terminal and waits for its plate.</summary>
    public void ClearTheCoin()
    {
        MoveCoin(TrainScene.ClearPoint);
        Check.True(Host.StepUntil(() => Track.deletePlate.Exists(), 3f), "no plate after the clear");
    }

    /// <summary>Moves the coin, still, to a world point by way of a spot outside every area.</summary>
    public void MoveCoin(Vector2 to) => Host.MoveStill(CoinBody!, to);

    /// <summary>Puts the coin at rest in station n's dip.</summary>
    // Out of every area first, so the zone it leaves cannot undo the one it lands in.
    public void PlaceAt(int station) => MoveCoin(TrainScene.RestPoint(station));
}
