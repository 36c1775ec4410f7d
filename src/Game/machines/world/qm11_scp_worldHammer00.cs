using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>The world machine's hammer zone: the train's zone at level 1 (force 0 to 5), with no lamps.</summary>
public sealed class qm11_scp_worldHammer00 : HammerZone
{
    public qm11_scp_worldHammer00() : base(1f) { }

    protected override Script? PoleOn(SceneObject button) => button.GetComponent<qm11_scp_worldHammerPole00>();

    protected override void Register()
    {
        if (Controller is { } controller) controller.hammerSelect = Object;
    }
}
