using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The world machine's controller: the train's protocol without lamps and tutorial, plus the coin exit,
/// drawn over the coin (order 40) while a coin is being released and under it once the hammer is pulled.
/// No hub page leads here; it leaves for the hub like every machine.
/// </summary>
public sealed class qm11_scp_worldMain00 : TrackMachineController
{
    const int ExitOverCoin = 40;

    public qm11_scp_worldMain00() : base(qm11_scp_trainMain00.LeapTime, qm11_scp_trainMain00.ClockRate) { }

    protected override void OnCoinInserted() => PutExitOverCoin(ExitOverCoin);
}
