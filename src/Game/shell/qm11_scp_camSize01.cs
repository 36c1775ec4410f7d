namespace CoinArcade.Game;

/// <summary>
/// Camera fit with base size 6.4 (a visible world 7.2 units wide); otherwise as <see cref="qm11_scp_camSize00"/>.
/// </summary>
public sealed class qm11_scp_camSize01 : qm11_scp_camSizeBase
{
    protected override float BaseSize => 6.4f;
}
