using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// An irregular flicker of its whole object: mostly shown (0.1 to 3 s at a time), with dark moments of 0.1 to
/// 0.15 s. It hides its own object and relies on its pending call, which still runs on a hidden object, to show
/// it again. <see cref="litFlag"/>'s scene value decides the first step, 4 s after the start.
/// </summary>
public sealed class qm11_scp_backPanelLit00 : Script
{
    const float FirstSeconds = 4f;
    const float ShownMin = 0.1f, ShownMax = 3f;
    const float DarkMin = 0.1f, DarkMax = 0.15f;

    public bool litFlag;
    public float litTime;

    protected override void Start() => Invoke(nameof(litAnim), FirstSeconds);

    public void litAnim()
    {
        if (litFlag)
        {
            Object.SetActive(true);
            litFlag = false;
            litTime = Random.Range(ShownMin, ShownMax);
        }
        else
        {
            Object.SetActive(false);
            litFlag = true;
            litTime = Random.Range(DarkMin, DarkMax);
        }
        Invoke(nameof(litAnim), litTime);
    }
}
