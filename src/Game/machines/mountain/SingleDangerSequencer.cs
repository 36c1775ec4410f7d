using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>An obstacle dangerous at one position at a time, <see cref="numberHit"/> (0: nowhere).</summary>
public abstract class SingleDangerSequencer : ObstacleSequencer
{
    public int numberHit;

    protected override bool Dangerous(int position) => position == numberHit;
}
