using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// A regular blink of a UI image: <see cref="litTimeIn"/> seconds lit, <see cref="litTimeOut"/> dark. The first
/// step runs at the start and turns the image's scene state, <see cref="imageAvtive"/>, over.
/// </summary>
public sealed class qm11_scp_flickLight00 : Script
{
    public float litTimeOut;
    public float litTimeIn;
    public bool imageAvtive;

    [NonSerialized] Image? image;

    Image? Light => image ??= Object.GetComponent<Image>();

    protected override void Start() => lit();

    public void lit()
    {
        if (imageAvtive)
        {
            if (Light is { } dark) dark.Enabled = false;
            imageAvtive = false;
            Invoke(nameof(lit), litTimeOut);
        }
        else
        {
            if (Light is { } shown) shown.Enabled = true;
            imageAvtive = true;
            Invoke(nameof(lit), litTimeIn);
        }
    }
}
