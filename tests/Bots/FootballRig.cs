using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Scenes;

namespace CoinArcade.Bots;

/// <summary>The real football scene, headless, with the train rig's hands and a look at the course.</summary>
public sealed class FootballRig
{
    public FootballRig(int coins = 200, ulong seed = 1, float frameTime = 1f / 60f) =>
        Hands = new TrainRig(coins, seed: seed, frameTime: frameTime, scene: SceneNames.Football);

    public TrainRig Hands { get; }
    public HeadlessHost Host => Hands.Host;
    public GameRuntime Runtime => Hands.Runtime;
    public qm11_scp_footballMain00 Main => Hands.System.GetComponent<qm11_scp_footballMain00>()!;

    public FootballRig Ready()
    {
        Hands.Ready();
        return this;
    }

    public SceneObject? Coin => Hands.Coin;
    public Rigidbody2D? CoinBody => Hands.CoinBody;
    public string? Zone => Main.hammerSelect.Exists() ? Main.hammerSelect!.Name : null;
    public bool Resting => Hands.Resting;

    /// <summary>The course area of that name's script.</summary>
    public qm11_scp_fb_trigger00 Area(string name) => Host.Object(name).GetComponent<qm11_scp_fb_trigger00>()!;

    /// <summary>Inserts a coin and waits until it rests in a zone (or the play ends).</summary>
    public bool InsertAndSettle(float maxSeconds = 10f)
    {
        Hands.Tap("buttonCoin");
        return Hands.Settle(() => !Main.flagCoin || (Zone is not null && Resting), maxSeconds);
    }

    /// <summary>Holds for that many frames, lets go, and waits until the coin rests in a zone or is gone.</summary>
    public bool StrikeAndWait(int holdFrames, float maxSeconds = 20f)
    {
        Hands.Strike(holdFrames);
        Host.Step(5);
        return Hands.Settle(() => !Main.flagCoin || (Zone is not null && Resting), maxSeconds);
    }

    /// <summary>Collects every waiting plate by its button.</summary>
    public void CollectAll()
    {
        Host.StepSeconds(0.6f);
        for (var i = 0; i < 20 && Main.checkCount > 0; i++)
        {
            Main.collectPlate();
            Host.Step();
        }
    }

    /// <summary>Puts the coin, still, at a world point by way of a spot outside every area.</summary>
    public void MoveCoin(Vector2 to) => Hands.MoveCoin(to);
}
