using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The hammer pole picture on the hammer button: each frame, while its zone enables it, it copies the
/// controller's power and leans by writing z = 0.1 × power into the world rotation quaternion (−0.1 × power
/// with <see cref="hammerVector"/>), which settles at 2·asin(0.1·power): 60° at full power.
/// </summary>
public abstract class HammerPole : Script
{
    const float LeanPerPower = 0.1f;

    public SceneObject? gameSystem;
    public SceneObject? ui_hammerPole;
    public bool hammerVector;
    public float hammerPower;

    /// <summary>Copies the power this pole follows into <see cref="hammerPower"/>, or keeps the last copy.</summary>
    protected abstract void CopyPower();

    /// <summary>The hammer machine's controller on <see cref="gameSystem"/>.</summary>
    protected HammerMachineController? Controller => gameSystem?.GetComponent<HammerMachineController>();

    protected override void Update()
    {
        CopyPower();
        if (!ui_hammerPole.Exists()) return;
        var t = ui_hammerPole!.Transform;
        var z = LeanPerPower * hammerPower;
        t.Rotation = t.Rotation with { Z = hammerVector ? -z : z };
    }
}
