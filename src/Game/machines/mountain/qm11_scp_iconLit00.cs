using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>A lamp of the mountain's path: "litOn" draws its image, "litOff" leaves it dark.</summary>
public sealed class qm11_scp_iconLit00 : Script
{
    public void litOn() => SetLit(true);

    public void litOff() => SetLit(false);

    void SetLit(bool lit)
    {
        if (Object.GetComponent<Image>() is { } image) image.Enabled = lit;
    }
}
