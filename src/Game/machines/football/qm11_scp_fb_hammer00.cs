using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// A football hammer zone: a kick of power × level (0 to 10 at level 2) plus a hair of chance, along the zone's
/// own right direction, or straight up with <see cref="vectorVertex"/>.
/// </summary>
public sealed class qm11_scp_fb_hammer00 : HammerZone
{
    public const float Jitter = 0.00125f;

    public bool vectorVertex;

    public qm11_scp_fb_hammer00() : base(2f) { }

    protected override Script? PoleOn(SceneObject button) => button.GetComponent<qm11_scp_fb_hammerPole00>();

    protected override void Register()
    {
        if (Controller is { } controller) controller.hammerSelect = Object;
    }

    protected override float StrikeForce() => base.StrikeForce() + Random.Range(-Jitter, Jitter);

    protected override Vector2 StrikeDirection() => vectorVertex ? Vector2.UnitY : RightDirection;
}
