namespace CoinArcade.Bots;

/// <summary>
/// A player on the wanted scene at 60 frames a second: a first press aimed at a prize cell (or at random), the hit
/// reel stopped at random, and the plate of a win tapped.
/// </summary>
public static class WantedBot
{
    const float FrameTime = 1f / 60f;
    const int RandomWaitFrames = 80;

    // From the frame the bot presses (the first of its tap) to the scale stop: that frame and half a second.
    const int LeadFrames = 31;

    public sealed record Result(string Bot, int[] TierWins, int Draws, int Chains, int Wraps, Tally Tally)
    {
        public int Plays => Tally.Plays;
        public int Wins => Tally.Wins;
        public long Points => Tally.Points;
    }

    /// <summary>Always the 50's cell.</summary>
    public static int Fifty(WantedRig _) => Array.IndexOf(WantedOdds.CellPoints, 50);

    /// <summary>The first cell of the tier whose chance times points is highest, by the counters this play runs with.</summary>
    public static int BestCell(WantedRig rig)
    {
        var best = 0;
        var bestWorth = -1f;
        foreach (var points in WantedOdds.Tiers)
        {
            var n = rig.Record.GetInt(WantedOdds.Keys[WantedOdds.TierIndex(points)]);
            var worth = WantedOdds.Probability(points, n) * points;
            if (worth < bestWorth) continue;
            bestWorth = worth;
            best = Array.IndexOf(WantedOdds.CellPoints, points);
        }
        return best;
    }

    /// <summary>A bot's plays; <paramref name="aim"/> picks the scale cell to stop on, or null to press at random.</summary>
    public static Result Run(string bot, ulong seed, int plays, Func<WantedRig, int>? aim)
    {
        var rig = new WantedRig(coins: MachineController.PlayCost * plays, seed: seed, frameTime: FrameTime, seeded: false).Ready();
        var rng = new GameRandom(seed + 100);
        var player = new WantedPlayer(rig.Host, () => rig.Tap("buttonCoin"), rig.PressStop);
        var wait = player.Wait(rng, RandomWaitFrames);
        var tierWins = new int[WantedOdds.Tiers.Length];
        int draws = 0, chains = 0, wraps = 0;
        var tally = new Tally();
        for (var i = 0; i < plays; i++)
        {
            var start = rig.Runtime.Time.Time;
            Action first = aim is null ? wait : () => AimScale(rig, aim(rig));
            var play = player.Play(first, wait);
            if (play.Won) tierWins[WantedOdds.TierIndex(play.Points)]++;
            else if (play.NaturalHit == 13) wraps++;
            draws += play.Lotteries - 1;
            if (play.Chain) chains++;
            tally.Count(play.Won ? $"won {play.Points}" : play.NaturalHit == 13 ? "lost past the wrap" : "lost");
            if (play.Lotteries > 1) tally.Count("draw, spun again");
            if (play.Chain) tally.Count("chain swing");
            tally.EndPlay(MachineController.PlayCost, play.Won ? play.Points : 0, play.Won, rig.Runtime.Time.Time - start);
        }
        return new Result(bot, tierWins, draws, chains, wraps, tally);
    }

    /// <summary>
    /// Waits for the moment a press stops the scale reel on the target cell: the reel at full speed and its position
    /// half a second on in the middle of the stretch that stops on the target.
    /// </summary>
    public static void AimScale(WantedRig rig, int target)
    {
        var main = rig.Main;
        Check.True(rig.Host.StepUntil(() => main.speedScaleAnim >= qm11_scp_wantedMain00.ReelSpeed, 2f));
        Check.True(rig.Host.StepUntil(() =>
        {
            var ahead = rig.ScaleFromStart - LeadFrames * FrameTime * main.speedScaleAnim;
            // The strip jumps back to its start once it is below 1243.
            if (ahead < -1243f) ahead += 1243f;
            var a = (int)MathF.Ceiling(ahead / qm11_scp_wantedMain00.CellSize);
            var into = ahead - (qm11_scp_wantedMain00.CellSize * a - qm11_scp_wantedMain00.CellSize);
            return WantedOdds.Wrap(1 - a, qm11_scp_wantedMain00.ScaleCells) == target && into is > 32f and <= 64f;
        }, 2f), "the bot found no moment to aim at its cell");
    }
}
