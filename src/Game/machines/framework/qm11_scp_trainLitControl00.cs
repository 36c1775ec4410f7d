using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The train's route map: seven station lamps (<c>litName00</c> to <c>litName06</c>) joined by six line
/// lamps (<c>litLine00</c> to <c>litLine05</c>). While a coin runs, the next station blinks (0.75 s lit,
/// 0.75 s dark); reaching hammer zone n lights station and line n − 1 and moves the blinking to station n.
/// A lamp is lit by showing its object.
/// </summary>
public sealed class qm11_scp_trainLitControl00 : Script
{
    public const int Stations = 7;
    const float FirstBlinkSeconds = 0.5f;
    const float BlinkSeconds = 0.75f;

    public SceneObject? litLine00, litLine01, litLine02, litLine03, litLine04, litLine05;
    public SceneObject? litName00, litName01, litName02, litName03, litName04, litName05, litName06;
    public SceneObject? litObject;

    SceneObject?[] Lines => [litLine00, litLine01, litLine02, litLine03, litLine04, litLine05];

    SceneObject?[] Names => [litName00, litName01, litName02, litName03, litName04, litName05, litName06];

    protected override void Awake() => AllDark();

    public void gameStart()
    {
        AllDark();
        litObject = litName00;
        // One blink chain at a time, whatever ended the last coin.
        CancelInvoke(nameof(litStart));
        Invoke(nameof(litStart), FirstBlinkSeconds);
    }

    public void litStart()
    {
        litObject?.SetActive(!litObject.ActiveSelf);
        Invoke(nameof(litStart), BlinkSeconds);
    }

    public void litStop()
    {
        CancelInvoke(nameof(litStart));
        litObject?.SetActive(false);
    }

    public void litEver()
    {
        CancelInvoke(nameof(litStart));
        litObject?.SetActive(true);
    }

    public void hammerTrigger01() => Reached(1);
    public void hammerTrigger02() => Reached(2);
    public void hammerTrigger03() => Reached(3);
    public void hammerTrigger04() => Reached(4);
    public void hammerTrigger05() => Reached(5);
    public void hammerTrigger06() => Reached(6);

    void Reached(int zone)
    {
        Names[zone - 1]?.SetActive(true);
        Lines[zone - 1]?.SetActive(true);
        litObject = Names[zone];
    }

    void AllDark()
    {
        foreach (var lamp in Lines) lamp?.SetActive(false);
        foreach (var lamp in Names) lamp?.SetActive(false);
    }
}
