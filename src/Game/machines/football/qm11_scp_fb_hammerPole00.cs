namespace CoinArcade.Game;

/// <summary>The football hammer pole: always follows the football controller's power.</summary>
public sealed class qm11_scp_fb_hammerPole00 : HammerPole
{
    public int selectGame;

    protected override void Start() => selectGame = Record.GetInt("SELECTGAME");

    protected override void CopyPower()
    {
        if (Controller is { } controller) hammerPower = controller.hammerPower;
    }
}
