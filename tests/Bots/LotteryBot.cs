namespace CoinArcade.Bots;

/// <summary>A player on the lottery scene who draws while the points allow and designs are left.</summary>
public static class LotteryBot
{
    /// <summary>Draws until the points run short or every design is owned, calling <paramref name="afterDraw"/> after each.</summary>
    public static int DrawWhileAffordable(LotteryRig rig, Action? afterDraw = null)
    {
        var draws = 0;
        while (rig.Main.point >= qm11_scp_lottery00.Price && rig.Main.unrockCount < PrizeDesigns.Count)
        {
            rig.DrawAndClose();
            draws++;
            afterDraw?.Invoke();
        }
        return draws;
    }

    /// <summary>From the house coin alone, with points enough for every design: the draws and points until sold out.</summary>
    public static (int Draws, int Points, int Designs) DrawUntilSoldOut()
    {
        const int points = 10_000;
        var rig = new LotteryRig(points).Ready();
        var draws = DrawWhileAffordable(rig);
        return (draws, points - rig.Main.point, rig.OwnedPrizes().Length);
    }
}
