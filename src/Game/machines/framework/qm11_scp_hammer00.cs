using System.Numerics;
using CoinArcade.Platform;
using CoinArcade.Platform.Record;

namespace CoinArcade.Game;

/// <summary>
/// Hammer zone of the train (game id 0) and the baseball machine (game id 1), told apart by the game id the
/// scene gives it (<see cref="sceneGame"/>) or, where the scene leaves that unset, by "SELECTGAME" (the machine the
/// hub launched). On the train the zone's object name ("hammerTrigger01" to "hammerTrigger06") is also the message
/// that lights the route lamps. Train force: power × level (0 to 10 at level 2); baseball force:
/// level × (power / 4.5 + 2.45) ± 0.005, always toward +x.
/// </summary>
public sealed class qm11_scp_hammer00 : HammerZone
{
    public const int TrainGame = 0;
    public const int BaseballGame = 1;

    /// <summary>A <see cref="sceneGame"/> the scene left unset: the game id comes from the record.</summary>
    public const int UnsetGame = -1;

    const float BaseballPowerScale = 4.5f;
    const float BaseballBase = 2.45f;
    const float BaseballJitter = 0.005f;

    public int selectGame;
    public SceneObject? litControl;

    /// <summary>
    /// The game id of the scene this zone is built into. A scene opened on its own (a testbed, a fresh record
    /// holding 0) still strikes by its own machine's rule.
    /// </summary>
    public int sceneGame = UnsetGame;

    public qm11_scp_hammer00() : base(2f) { }

    protected override void Start() => selectGame = GameOf(sceneGame, Record);

    /// <summary>The scene's game id when it set one, else "SELECTGAME".</summary>
    public static int GameOf(int sceneGame, IPlayerRecord record) => sceneGame > UnsetGame ? sceneGame : record.GetInt("SELECTGAME");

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
