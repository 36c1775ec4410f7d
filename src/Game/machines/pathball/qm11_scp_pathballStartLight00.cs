using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>A gate's light: lit while the gate is shut, dark while it stands open.</summary>
public sealed class qm11_scp_pathballStartLight00 : Script
{
    public SpriteRenderer? litImageDefault;
    public Sprite? litImageOn;
    public Sprite? litImageOff;

    protected override void Start() => litImageDefault = Object.GetComponent<SpriteRenderer>();

    public void litOn()
    {
        if (litImageDefault is not null) litImageDefault.Sprite = litImageOn;
    }

    public void litOff()
    {
        if (litImageDefault is not null) litImageDefault.Sprite = litImageOff;
    }
}
