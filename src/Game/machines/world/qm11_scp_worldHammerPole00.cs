namespace CoinArcade.Game;

/// <summary>The world machine's hammer pole: always follows the world controller's power.</summary>
public sealed class qm11_scp_worldHammerPole00 : HammerPole
{
    protected override void CopyPower()
    {
        if (Controller is { } controller) hammerPower = controller.hammerPower;
    }
}
