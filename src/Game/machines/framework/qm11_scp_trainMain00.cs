using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The train machine's controller: a coin struck from hammer zone to hammer zone along the track, lamps on
/// a route map showing how far it came, a 10-point plate at the clear. A first-time player is walked through
/// help, coin and hammer by three arrows; the first strike ends that for good ("FLAGTUTORIAL").
/// </summary>
public sealed class qm11_scp_trainMain00 : TrackMachineController
{
    public const float LeapTime = 2f;
    public const float ClockRate = 0.6f;

    public int flagTutorial;
    public SceneObject? litControl;
    public SceneObject? tutorialArrow00;
    public SceneObject? tutorialArrow01;
    public SceneObject? tutorialArrow02;
    public bool flagOnHelp = true;

    public qm11_scp_trainMain00() : base(LeapTime, ClockRate) { }

    bool InTutorial => flagTutorial == 0;

    protected override void ReadMachineRecord()
    {
        flagTutorial = Record.GetInt("FLAGTUTORIAL");
        if (!InTutorial) return;
        tutorialArrow00?.SetActive(true);
        flagOnHelp = false;
    }

    protected override void EveryFrame()
    {
        if (InTutorial && hammerSelect.Exists() && hammerSelect!.Name == "hammerTrigger01") tutorialArrow02?.SetActive(true);
    }

    public override void insertCoin()
    {
        // A first-time player sees the help before the first coin.
        if (!flagOnHelp) return;
        base.insertCoin();
    }

    protected override void OnCoinInserted()
    {
        if (InTutorial) tutorialArrow01?.SetActive(false);
        litControl?.SendMessage("gameStart");
    }

    protected override void OnStruck()
    {
        if (!InTutorial) return;
        flagTutorial = 1;
        tutorialArrow02?.SetActive(false);
        Record.SetInt("FLAGTUTORIAL", 1);
    }

    public override void openHelp()
    {
        base.openHelp();
        if (!InTutorial) return;
        flagOnHelp = true;
        tutorialArrow00?.SetActive(false);
    }

    public override void closeHelp()
    {
        base.closeHelp();
        // The coin arrow points at the coin button only while that is the next step: shown again with a
        // coin already running, nothing would hide it after the first strike.
        if (InTutorial && !playFlag) tutorialArrow01?.SetActive(true);
    }
}
