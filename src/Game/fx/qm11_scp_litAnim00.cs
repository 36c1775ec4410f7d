using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// Up to three loops on a UI image, each switched on in the scene: a blink (lit and dark a quarter second
/// each), a picture swap (<see cref="image00"/> for a second, <see cref="image01"/> for a quarter) and a rock
/// (the z component of the local rotation quaternion alternating between its start and start plus
/// <see cref="animValue"/>). They start by themselves and run until the object goes.
/// </summary>
public sealed class qm11_scp_litAnim00 : Script
{
    const float BlinkSeconds = 0.25f;
    const float Image00Seconds = 1f;
    const float Image01Seconds = 0.25f;
    const float RockSeconds = 0.25f;

    public bool flagShowHide;
    public bool flagChangeImage;
    public bool flagRotate;
    public Transform? position;
    public float animValue;
    public Sprite? image00;
    public Sprite? image01;

    // The rock swings from where it started, not from where the last, normalised, write left it: adding and
    // taking away animValue on the read-back value would creep until the rock sat half a step to the other side.
    float startZ;

    [NonSerialized] Image? image;

    Image? Picture => image ??= Object.GetComponent<Image>();

    protected override void Start()
    {
        if (flagShowHide) Invoke(Picture is { Enabled: true } ? nameof(imageHide) : nameof(imageShow), BlinkSeconds);
        if (flagChangeImage)
        {
            SetPicture(image00);
            Invoke(nameof(litOFF), Image00Seconds);
        }
        if (flagRotate)
        {
            position = Transform;
            startZ = position.LocalRotation.Z;
            Invoke(nameof(roatateRight), RockSeconds);
        }
    }

    public void imageHide()
    {
        if (Picture is { } p) p.Enabled = false;
        Invoke(nameof(imageShow), BlinkSeconds);
    }

    public void imageShow()
    {
        if (Picture is { } p) p.Enabled = true;
        Invoke(nameof(imageHide), BlinkSeconds);
    }

    public void litON()
    {
        Invoke(nameof(litOFF), Image00Seconds);
        SetPicture(image00);
    }

    public void litOFF()
    {
        Invoke(nameof(litON), Image01Seconds);
        SetPicture(image01);
    }

    public void roatateRight()
    {
        Invoke(nameof(roatateLeft), RockSeconds);
        SetRockZ(startZ + animValue);
    }

    public void roatateLeft()
    {
        Invoke(nameof(roatateRight), RockSeconds);
        SetRockZ(startZ);
    }

    void SetPicture(Sprite? sprite)
    {
        if (Picture is { } p) p.Sprite = sprite;
    }

    void SetRockZ(float z)
    {
        if (position is null) return;
        // Written as a quaternion component with x, y and w as read; the transform normalises it.
        var q = position.LocalRotation;
        position.LocalRotation = q with { Z = z };
    }
}
