using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Platform.Record;
using CoinArcade.Scenes;

namespace CoinArcade.Bots;

/// <summary>
/// The real catcher scene, headless, with a player's hand: taps on the named controls, the slider held and
/// dragged to put the tray under a world x, taps on the waiting plates, and a look at the coins in play.
/// </summary>
public sealed class CatcherRig
{
    public const int Day = 5;

    public CatcherRig(int coins = 200, ulong seed = 1, float frameTime = 1f / 60f, int points = 0, float vibration = 1f)
    {
        Record = new MemoryRecord();
        // A player past the first start who has had today's bonus: the hub adds nothing on the way back.
        Record.SetInt("FLAGFIRSTTIME", 1);
        Record.SetInt("DAYMONEY", Day);
        Record.SetInt("COIN", coins);
        Record.SetInt("POINT", points);
        Record.SetFloat("VIBRATION", vibration);
        Host = GameHost.Create(Record, Day, seed);
        Host.FrameTime = frameTime;
        Host.Load(SceneNames.Catcher);
        Host.Step();
        Main = Host.Object("gameSystem").GetComponent<qm11_scp_catcherMain00>()!;
        var slider = Host.Object("sliderCatcher").GetComponent<UiRect>()!;
        (sliderMin, sliderMax) = (slider.ScreenMin, slider.ScreenMax);
    }

    readonly Vector2 sliderMin, sliderMax;
    bool gripping;

    public MemoryRecord Record { get; }
    public HeadlessHost Host { get; }
    public qm11_scp_catcherMain00 Main { get; }
    public GameRuntime Runtime => Host.Runtime;

    /// <summary>Waits out the first second's lock and the fade-in.</summary>
    public CatcherRig Ready()
    {
        Host.StepSeconds(1.1f);
        return this;
    }

    public Vector2 Centre(string name) => Host.Object(name).GetComponent<UiRect>()!.ScreenCenter;

    /// <summary>Taps a shown control (letting go of the slider first).</summary>
    public void Tap(string name)
    {
        LetGo();
        var c = Centre(name);
        Host.Tap(c.X, c.Y);
    }

    /// <summary>Taps a world point through the camera.</summary>
    public void TapWorld(Vector2 world)
    {
        LetGo();
        var s = Runtime.MainCamera!.WorldToScreen(world);
        Host.Tap(s.X, s.Y);
    }

    /// <summary>The tray's centre x for a slider value.</summary>
    public float TrayX(float value) => (value - 0.5f) * Main.sliderPosition;

    /// <summary>The slider value that puts the tray's centre at a world x (clamped to the travel).</summary>
    public float ValueFor(float trayX) => Math.Clamp(trayX / Main.sliderPosition + 0.5f, 0f, 1f);

    /// <summary>The screen point on the slider for a value.</summary>
    public Vector2 SliderPoint(float value) =>
        new(sliderMin.X + value * (sliderMax.X - sliderMin.X), (sliderMin.Y + sliderMax.Y) / 2f);

    public float PointerX { get; private set; }

    /// <summary>
    /// Moves the hand on the slider toward a value by at most <paramref name="maxPixels"/> this frame (pressing
    /// the slider first if the hand is not on it), and runs the frame.
    /// </summary>
    public void Drag(float value, float maxPixels)
    {
        var target = SliderPoint(value);
        if (!gripping)
        {
            // A press lands where the hand already was over the slider, then the drag goes on from there.
            var start = SliderPoint(Main.slider!.NormalizedValue);
            PointerX = start.X;
            Host.Press(start.X, start.Y);
            gripping = true;
            return;
        }
        PointerX += Math.Clamp(target.X - PointerX, -maxPixels, maxPixels);
        Host.Move(PointerX, target.Y);
    }

    /// <summary>Taps the slider at a value: the tray jumps there and stays.</summary>
    public void SetSlider(float value)
    {
        LetGo();
        var p = SliderPoint(value);
        Host.Tap(p.X, p.Y);
    }

    /// <summary>Lifts the hand if it is on the slider.</summary>
    public void LetGo()
    {
        if (!gripping) return;
        gripping = false;
        Host.Release();
    }

    /// <summary>Coins of the play still falling.</summary>
    public IEnumerable<SceneObject> Falling => Main.PlayCoins.Where(c => c.Exists() && Main.IsFalling(c));

    /// <summary>The lowest coin of the play still falling, if any.</summary>
    public SceneObject? Lowest
    {
        get
        {
            SceneObject? lowest = null;
            foreach (var c in Main.PlayCoins)
                if (c.Exists() && Main.IsFalling(c) && (lowest is null || c.Transform.Position.Y < lowest.Transform.Position.Y)) lowest = c;
            return lowest;
        }
    }

    /// <summary>The point plates waiting in the cabinet.</summary>
    public List<SceneObject> Plates => Runtime.Roots.Where(o => o.Tag == "plate" && o.ActiveSelf && !o.IsDestroyed).ToList();

    public SceneObject Catcher => Main.catcher!;

    /// <summary>Moves a coin, still, to a world point by way of a spot outside every area.</summary>
    public void MoveCoin(SceneObject coin, Vector2 to) => Host.MoveStill(coin.GetComponent<Rigidbody2D>()!, to);

    /// <summary>A point inside the tray's catch, where it is now.</summary>
    public Vector2 InTray
    {
        get
        {
            var at = Runtime.FindIncludingHidden("catchTrigger")!.Transform.Position;
            return new Vector2(at.X, at.Y);
        }
    }

    /// <summary>The middle of jackpot target n (1 to 3).</summary>
    public Vector2 Target(int n)
    {
        var at = Runtime.FindIncludingHidden($"jackpot{n:00}")!.Transform.Position;
        return new Vector2(at.X, at.Y);
    }

    /// <summary>The picture a jackpot target shows now.</summary>
    public string TargetLook(int n) => Runtime.FindIncludingHidden($"jackpot{n:00}")!.GetComponent<SpriteRenderer>()!.Sprite!.Name;

    /// <summary>The middle of fall-out area n (0 left, 1 right).</summary>
    public Vector2 FallOut(int n)
    {
        var at = Runtime.FindIncludingHidden($"fallOut{n:00}")!.Transform.Position;
        return new Vector2(at.X, at.Y);
    }

    /// <summary>Takes the jackpot of target n with a coin (it passes through the target and back to where it was).</summary>
    public void PassThroughTarget(SceneObject coin, int n)
    {
        var from = coin.Transform.Position;
        MoveCoin(coin, Target(n));
        Host.Step(3);
        MoveCoin(coin, new Vector2(from.X, from.Y));
    }

    /// <summary>Puts a coin in a fall-out area and runs until it has gone.</summary>
    public void DropOut(SceneObject coin, int area = 0)
    {
        MoveCoin(coin, FallOut(area));
        Check.True(Host.StepUntil(() => coin.IsDestroyed, 0.5f), "the fall-out area kept the coin");
    }

    /// <summary>Puts a coin in the tray and runs until it has been taken in.</summary>
    public void Catch(SceneObject coin)
    {
        MoveCoin(coin, InTray);
        Check.True(Host.StepUntil(() => coin.IsDestroyed, 0.5f), "the tray did not take the coin");
    }

    /// <summary>Holds a coin still where it is, out of gravity's reach.</summary>
    public static void Float(SceneObject coin)
    {
        var rb = coin.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 0f;
        rb.Velocity = Vector2.Zero;
        rb.AngularVelocity = 0f;
    }

    /// <summary>Taps every waiting plate.</summary>
    public void CollectPlates()
    {
        foreach (var plate in Plates)
        {
            var at = plate.Transform.Position;
            TapWorld(new Vector2(at.X, at.Y));
        }
    }

    /// <summary>Inserts a coin and runs until its first coin is released.</summary>
    public SceneObject InsertAndDrop()
    {
        Check.False(Main.playFlag, "a play is still running");
        Tap("buttonCoin");
        Check.True(Main.playFlag, "the coin button started no play");
        Check.True(Host.StepUntil(() => Main.PlayCoins.Count > 0, 1f), "no coin was released");
        return Main.PlayCoins[0];
    }
}
