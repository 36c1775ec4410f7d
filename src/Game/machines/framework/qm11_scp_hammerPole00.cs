namespace CoinArcade.Game;

/// <summary>Hammer pole of the train (game id 0) and the baseball machine (game id 1).</summary>
public sealed class qm11_scp_hammerPole00 : HammerPole
{
    public int selectGame;

    /// <summary>The game id of the scene this pole is built into, as on its zones; unset, "SELECTGAME" decides.</summary>
    public int sceneGame = qm11_scp_hammer00.UnsetGame;

    protected override void Start() => selectGame = qm11_scp_hammer00.GameOf(sceneGame, Record);

    protected override void CopyPower()
    {
        // Any other game id keeps the last copy: the pole freezes.
        if (selectGame is qm11_scp_hammer00.TrainGame or qm11_scp_hammer00.BaseballGame && Controller is { } controller)
            hammerPower = controller.hammerPower;
    }
}
