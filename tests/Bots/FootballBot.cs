namespace CoinArcade.Bots;

/// <summary>
/// A bot on the football scene at 60 frames a second: kicks whenever the coin rests in a zone, for the frames its
/// policy gives that zone, and collects every plate a play pays.
/// </summary>
public static class FootballBot
{
    public const int SwingFrames = 118;
    const float PlaySecondsLimit = 120f;

    // Held frames at 60 frames a second that carry the coin on from the kick-off, the header, the third and the last station.
    public static readonly Dictionary<string, int> Calibrated = new()
    {
        ["hammerTrigger01"] = 33, ["hammerTrigger02"] = 40, ["hammerTrigger03"] = 40, ["hammerTrigger04"] = 36,
    };

    public static readonly string[] CheckPoints = ["checkPoint01", "checkPoint02", "checkPoint03", "goalHole"];
    public static readonly string[] Holes = ["windmillHole", "hole01", "hole02", "hole03", "goalHole"];

    public sealed record Result(Tally Tally, int MostChecks, int MostSameGate, IReadOnlyDictionary<string, int> Paid,
        IReadOnlyDictionary<string, int> Taken);

    public static int Skilled(GameRandom _, string zone) => Calibrated[zone];

    public static int RandomHold(GameRandom rng, string _) => rng.Range(1, SwingFrames + 1);

    const int CreepStart = 24;
    const int CreepStep = 3;

    /// <summary>A player who starts soft at each station and kicks a little harder each time the coin comes back.</summary>
    public static Func<GameRandom, string, int> Creeping()
    {
        string? last = null;
        var frames = 0;
        return (_, zone) =>
        {
            frames = zone == last ? frames + CreepStep : CreepStart;
            last = zone;
            return frames;
        };
    }

    /// <summary>Plays that many coins; a play counts as won when the coin reached the goal (its plates pay on the way too).</summary>
    public static Result Play(int coins, ulong seed, Func<GameRandom, string, int> hold)
    {
        var rig = new FootballRig(coins: coins * MachineController.PlayCost, seed: seed).Ready();
        var rng = new GameRandom(seed);
        var tally = new Tally();
        int mostChecks = 0, mostSameGate = 0;
        for (var coin = 0; coin < coins; coin++)
        {
            Check.True(rig.InsertAndSettle(), $"coin {coin}: never reached a zone");
            var start = rig.Runtime.Time.FrameCount;
            var startTime = rig.Runtime.Time.Time;
            var points = rig.Hands.Record.GetInt("POINT");
            var paidBefore = CheckPoints.Select(n => rig.Area(n).PlatesPaid).ToArray();
            var goalsBefore = rig.Area("goalHole").PlatesPaid;
            var takenBefore = Holes.Select(n => rig.Area(n).CoinsTaken).ToArray();
            while (rig.Main.flagCoin)
            {
                Check.True(rig.Runtime.Time.FrameCount - start < PlaySecondsLimit * 60, $"coin {coin}: the play ran past two minutes, at {rig.Coin?.Transform.Position} v {rig.CoinBody?.Velocity} zone {rig.Zone}");
                if (rig.Zone is { } zone) rig.StrikeAndWait(hold(rng, zone));
                else rig.Host.Step();
            }
            rig.CollectAll();
            Check.True(rig.Host.StepUntil(() => !rig.Main.flagPlay, 2f), $"coin {coin}: the play never ended");
            var paid = rig.Hands.Record.GetInt("POINT") - points;
            mostChecks = Math.Max(mostChecks, paid / MachineController.PlatePoints);
            for (var i = 0; i < CheckPoints.Length; i++)
            {
                var plates = rig.Area(CheckPoints[i]).PlatesPaid - paidBefore[i];
                mostSameGate = Math.Max(mostSameGate, plates);
                if (plates > 0) tally.Count($"plate at {CheckPoints[i]}", plates);
            }
            for (var i = 0; i < Holes.Length; i++)
                if (rig.Area(Holes[i]).CoinsTaken > takenBefore[i]) tally.Count($"ended in {Holes[i]}");
            tally.Count($"{paid / MachineController.PlatePoints} check points");
            tally.EndPlay(MachineController.PlayCost, paid, rig.Area("goalHole").PlatesPaid > goalsBefore, rig.Runtime.Time.Time - startTime);
        }
        return new Result(tally, mostChecks, mostSameGate,
            CheckPoints.ToDictionary(n => n, n => rig.Area(n).PlatesPaid), Holes.ToDictionary(n => n, n => rig.Area(n).CoinsTaken));
    }
}
