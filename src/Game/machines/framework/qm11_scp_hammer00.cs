using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// Hammer zone of the train (game id 0) and the baseball machine (game id 1), told apart by "SELECTGAME".
/// On the train the zone's object name ("hammerTrigger01" to "hammerTrigger06") is also the message that
/// lights the route lamps. Train force: power × level (0 to 10 at level 2); baseball force:
/// level × (power / 4.5 + 2.45) ± 0.005, always toward +x.
/// </summary>
public sealed class qm11_scp_hammer00 : HammerZone
{
    public const int TrainGame = 0;
    public const int BaseballGame = 1;
    const float BaseballPowerScale = 4.5f;
    const float BaseballBase = 2.45f;
    const float BaseballJitter = 0.005f;

    public int selectGame;
    public SceneObject? litControl;

    public qm11_scp_hammer00() : base(2f) { }

    protected override void Start() => selectGame = Record.GetInt("SELECTGAME");

    protected override Script? PoleOn(SceneObject button) => button.GetComponent<qm11_scp_hammerPole00>();

    protected override void Register()
    {
        if (selectGame is not (TrainGame or BaseballGame) || Controller is not { } controller) return;
        controller.hammerSelect = Object;
        if (selectGame == TrainGame) litControl?.SendMessage(Object.Name);
    }

    protected override float StrikeForce()
    {
        if (selectGame != BaseballGame) return base.StrikeForce();
        var f = hammerLevel * (hammerPower / BaseballPowerScale + BaseballBase) + Random.Range(-BaseballJitter, BaseballJitter);
        Device.Log("ハンマー" + hammerPower);
        Device.Log("フォース" + f);
        return f;
    }

    protected override Vector2 StrikeDirection() => selectGame == BaseballGame ? Vector2.UnitX : base.StrikeDirection();
}
