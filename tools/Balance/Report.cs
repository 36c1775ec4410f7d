/*
 * Turns the measured runs into a Markdown page and works out the economy figures on it. Write
 * pairs each result with the job at the same index, then appends the sections in order: targets,
 * points per coin, each machine, the whole game. The two walks replay the recorded points of
 * single plays instead of averages, so streaks of losses count: FirstUnlock saves up on one
 * machine, AllUnlocked moves between machines as it buys them. Nothing is played here and no state
 * is kept between calls.
 */
using System.Globalization;
using System.Text;
using CoinArcade.Bots;

namespace CoinArcade.Balance;

/// <summary>The page of figures: each machine by its bots, then the economy walked with the measured plays.</summary>
public static class Report
{
    const int StartCoins = 200;
    const int DailyBonus = 100;
    const int FirstUnlockTarget = 10;
    const double RandomWinCeiling = 1.0 / 3.0;
    const int Walks = 200;
    /// <summary>
    /// A walk that has made this many plays with a machine still locked is taken as never ending,
    /// which stops a player who earns nothing from looping forever.
    /// </summary>
    const int NeverPlays = 100_000;

    /// <summary>
    /// The invariant culture keeps a point as the decimal sign, so the page reads the same whatever
    /// the computer's language.
    /// </summary>
    static string F(double v, string format = "0.00") => v.ToString(format, CultureInfo.InvariantCulture);
    static string Pct(double v) => F(100 * v, "0.0") + " %";

    public static string Write(int plays, Measured[] results, (int Draws, int Points, int Designs) lottery, TimeSpan took)
    {
        var jobs = Jobs.All;
        var machines = jobs.Select(j => j.Machine).Distinct().ToArray();
        // Relies on results having the same order and length as Jobs.All.
        Measured Of(string machine, Kind kind) => results[Array.FindIndex(jobs, j => j.Machine == machine && j.Kind == kind)];
        Measured Middling(string machine)
        {
            var i = Array.FindIndex(jobs, j => j.Machine == machine && j.Middling);
            return i >= 0 ? results[i] : Of(machine, Kind.Random);
        }
        string Scene(string machine) => jobs.First(j => j.Machine == machine).Scene;
        var hub = machines.Where(m => Jobs.Price(Scene(m)) is not null).ToArray();
        // Free machines are left out, as there is nothing to save for. Min throws on an empty
        // sequence, so the hub must sell at least one machine for more than 0.
        var firstPrice = hub.Select(m => Jobs.Price(Scene(m))!.Value).Where(p => p > 0).Min();

        var s = new StringBuilder();
        s.AppendLine("# Balance");
        s.AppendLine();
        s.AppendLine($"Every machine played by its bots through the real scenes, headless, {plays} plays each, seeded; written by");
        s.AppendLine($"`dotnet run -c Release --project tools/Balance` (`--plays N` for a shorter run) in {F(took.TotalMinutes, "0.0")} minutes.");
        s.AppendLine("A play is won when it pays a plate; the catcher's when it catches a coin, the football's when the coin reaches the goal (both can pay several plates a play). The middling player");
        s.AppendLine("is the bot marked *middling*: the skilled policy with a human hand's error; where a machine has none, the random bot stands in.");
        s.AppendLine();

        s.AppendLine("## Targets");
        s.AppendLine();
        var trainMid = Middling("train");
        var firstMid = FirstUnlock(trainMid.PlayPoints, firstPrice);
        s.AppendLine("| target | measured | met |");
        s.AppendLine("|---|---|---|");
        // The verdict rests on the mean number of plays and on a win rate of at least half; the
        // share of starts within the limit is shown but not judged.
        s.AppendLine($"| a middling new player unlocks a first machine within {FirstUnlockTarget} plays | train won {Pct(trainMid.WinRate)}; " +
            $"{Pct(firstMid.Within(FirstUnlockTarget))} of starts unlock within {FirstUnlockTarget} plays (mean {F(firstMid.Mean, "0.0")}) | {Yes(firstMid.Mean <= FirstUnlockTarget && trainMid.WinRate >= 0.5)} |");
        foreach (var m in machines)
        {
            var r = Of(m, Kind.Random);
            // With 1000 plays, 333 wins pass and 334 do not.
            s.AppendLine($"| {m}: a random player wins at most a third of the plays | {Pct(r.WinRate)} | {Yes(r.WinRate <= RandomWinCeiling)} |");
        }
        s.AppendLine();

        s.AppendLine("## Points per coin, side by side");
        s.AppendLine();
        s.AppendLine("| machine | hub price | coins a play | skilled | middling | random | third kind |");
        s.AppendLine("|---|---|---|---|---|---|---|");
        foreach (var m in machines)
            s.AppendLine($"| {m} | {Jobs.Price(Scene(m))?.ToString() ?? "not on the hub"} | {Of(m, Kind.Skilled).CoinsPerPlay} | {F(Of(m, Kind.Skilled).PointsPerCoin)} | " +
                $"{F(Middling(m).PointsPerCoin)} | {F(Of(m, Kind.Random).PointsPerCoin)} | {F(Of(m, Kind.Third).PointsPerCoin)} |");
        s.AppendLine();

        s.AppendLine("## Each machine");
        foreach (var m in machines)
        {
            s.AppendLine();
            s.AppendLine($"### {m}");
            s.AppendLine();
            s.AppendLine("| bot | plays | win rate | points per coin | coins per point | seconds a play | longest play |");
            s.AppendLine("|---|---|---|---|---|---|---|");
            // Walks by index to keep job and result together, and in table order, which the
            // outcome counts below rely on.
            for (var i = 0; i < jobs.Length; i++)
            {
                if (jobs[i].Machine != m) continue;
                var r = results[i];
                var name = $"{jobs[i].Kind.ToString().ToLowerInvariant()}: {jobs[i].Bot}{(jobs[i].Middling ? " (*middling*)" : "")}";
                // A bot with no points gets words in place of a division by zero, which would
                // print infinity.
                s.AppendLine($"| {name} | {r.Plays} | {Pct(r.WinRate)} | {F(r.PointsPerCoin)} | {(r.Points == 0 ? "never pays" : F((double)r.Coins / r.Points))} | " +
                    $"{F(r.Seconds / r.Plays, "0.0")} | {F(r.LongestPlay, "0.0")} s |");
            }
            s.AppendLine();
            s.AppendLine("Outcomes reached (counts per bot, in the order above):");
            s.AppendLine();
            // Merges the outcomes seen by all the machine's bots, since a bot records only those
            // it reached. Ordinal sorting keeps the list stable across cultures.
            var keys = jobs.Select((j, i) => (j, i)).Where(x => x.j.Machine == m).SelectMany(x => results[x.i].Outcomes.Keys).Distinct().OrderBy(k => k, StringComparer.Ordinal);
            foreach (var k in keys)
            {
                // A bot that never reached the outcome counts as 0, so each number keeps its bot's
                // position.
                var counts = jobs.Select((j, i) => (j, i)).Where(x => x.j.Machine == m).Select(x => results[x.i].Outcomes.GetValueOrDefault(k));
                s.AppendLine($"- {k}: {string.Join(" / ", counts)}");
            }
        }
        s.AppendLine();

        s.AppendLine("## The whole game");
        s.AppendLine();
        s.AppendLine($"Walked over the measured plays in order ({Walks} walks, each from another place in the sequence): the player plays the");
        s.AppendLine("unlocked machine that pays best per coin for their skill and buys the cheapest locked one as soon as the points allow.");
        s.AppendLine($"The lottery run, from the house coin alone: {lottery.Draws} draws, {lottery.Points} points, {lottery.Designs} designs owned.");
        s.AppendLine();
        s.AppendLine("| player | plays until the first unlock (mean, within 10) | plays until every machine is unlocked (mean; coins) | then plays for every coin design (mean; coins) |");
        s.AppendLine("|---|---|---|---|");
        foreach (var (who, pick) in new (string, Func<string, Measured>)[] { ("skilled", m => Of(m, Kind.Skilled)), ("middling", Middling) })
        {
            var first = FirstUnlock(pick("train").PlayPoints, firstPrice);
            var all = AllUnlocked(hub.Select(m => (Jobs.Price(Scene(m))!.Value, pick(m))).ToArray());
            // By now every hub machine is open, so the best earner per coin is picked from all of
            // them; those that never paid are dropped, and null means none is left.
            var best = hub.Select(pick).Where(r => r.Points > 0).OrderByDescending(r => r.PointsPerCoin).FirstOrDefault();
            // Divides the lottery's points by the average yield. If 1000 points were needed, 2
            // points a play and 0.5 a coin would give 500 plays and 2000 coins.
            var lotteryPlays = best is null ? "never" : $"{F(lottery.Points / best.PointsPerPlay, "0")}; {F(lottery.Points / best.PointsPerCoin, "0")}";
            s.AppendLine($"| {who} | {(first.Never ? "never" : $"{F(first.Mean, "0.0")}, {Pct(first.Within(FirstUnlockTarget))}")} | " +
                $"{(all.Never ? "never" : $"{F(all.Plays, "0")}; {F(all.Coins, "0")}")} | {lotteryPlays} |");
        }
        s.AppendLine();
        s.AppendLine($"How long {StartCoins} coins and one daily bonus ({DailyBonus}) last, on one machine, without a rewarded ad:");
        s.AppendLine();
        s.AppendLine("| machine | plays | minutes (skilled) | points (skilled) | minutes (middling) | points (middling) |");
        s.AppendLine("|---|---|---|---|---|---|");
        foreach (var m in machines)
        {
            var sk = Of(m, Kind.Skilled);
            var mid = Middling(m);
            // Whole plays only: at 7 coins a play, 300 coins last 42 plays. The skilled bot's cost
            // sets the count for both players, and it must be at least 1 to divide by.
            var n = (StartCoins + DailyBonus) / sk.CoinsPerPlay;
            s.AppendLine($"| {m} | {n} | {F(n * sk.Seconds / sk.Plays / 60, "0.0")} | {F(n * sk.PointsPerPlay, "0")} | " +
                $"{F(n * mid.Seconds / mid.Plays / 60, "0.0")} | {F(n * mid.PointsPerPlay, "0")} |");
        }
        return s.ToString();
    }

    static string Yes(bool met) => met ? "yes" : "**no**";

    /// <summary>
    /// When Never is set, Mean is 0 and Lengths is empty, so check Never before reading Mean as a
    /// result.
    /// </summary>
    public readonly record struct Walk(double Mean, int[] Lengths, bool Never)
    {
        public double Within(int plays) => Never ? 0 : (double)Lengths.Count(l => l <= plays) / Lengths.Length;
    }

    /// <summary>From every place in the sequence: the plays until the points reach the price.</summary>
    public static Walk FirstUnlock(IReadOnlyList<int> points, int price)
    {
        // Without any points the loop below would never reach a positive price.
        if (points.Sum() == 0) return new Walk(0, [], true);
        var lengths = new int[points.Count];
        for (var start = 0; start < points.Count; start++)
        {
            // Reading wraps round to the start of the list, so late starts can finish too. With
            // points 0, 30, 0 and a price of 50, the three starts take 5, 4 and 6 plays, a mean of
            // 5.
            var (sum, n) = (0, 0);
            while (sum < price) sum += points[(start + n++) % points.Count];
            lengths[start] = n;
        }
        return new Walk(lengths.Average(), lengths, false);
    }

    /// <summary>Plays and coins until every machine is bought, greedy as described on the page; the mean over the walks.</summary>
    public static (double Plays, double Coins, bool Never) AllUnlocked((int Price, Measured Plays)[] machines)
    {
        double plays = 0, coins = 0;
        for (var walk = 0; walk < Walks; walk++)
        {
            // At least one machine must cost 0, or there would be nothing to play and best would
            // stay -1.
            var open = machines.Select(m => m.Price == 0).ToArray();
            var cursor = new int[machines.Length];
            // Shifts each walk's starting place by 37 plays, wrapping at the end: with 1000 plays,
            // walk 1 starts at 37 and walk 28 at 36, and no two of the 200 walks share a start.
            for (var i = 0; i < machines.Length; i++) cursor[i] = walk * 37 % machines[i].Plays.Plays;
            var (points, n, spent) = (0, 0, 0L);
            while (open.Contains(false))
            {
                // One endless walk settles the answer for all of them, as a mean over the rest
                // would mislead.
                if (n >= NeverPlays) return (0, 0, true);
                // Chosen by the average over the whole measured run, not by this walk's luck, so
                // the choice changes only after a purchase. On a tie the earlier machine stays.
                var best = -1;
                for (var i = 0; i < machines.Length; i++)
                    if (open[i] && (best < 0 || machines[i].Plays.PointsPerCoin > machines[best].Plays.PointsPerCoin)) best = i;
                var m = machines[best].Plays;
                // Each machine has its own cursor, so returning to one resumes its sequence where
                // it was left.
                points += m.PlayPoints[cursor[best]++ % m.Plays];
                spent += m.CoinsPerPlay;
                n++;
                // One play can pay for several machines. With 120 points and locked prices of 50
                // and 60, both are bought and 10 points carry over to the next play.
                while (true)
                {
                    var cheapest = -1;
                    for (var i = 0; i < machines.Length; i++)
                        if (!open[i] && (cheapest < 0 || machines[i].Price < machines[cheapest].Price)) cheapest = i;
                    // Stops when nothing is locked or the cheapest is still too dear; any other
                    // locked machine costs at least as much.
                    if (cheapest < 0 || machines[cheapest].Price > points) break;
                    points -= machines[cheapest].Price;
                    open[cheapest] = true;
                }
            }
            plays += n;
            coins += spent;
        }
        return (plays / Walks, coins / Walks, false);
    }
}
