using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// A pointer's bob: moves its object back and forth about its starting place along local x, y or both, on the
/// game clock (pointers with the same axes move in step, and stand still while time does).
/// </summary>
public sealed class qm11_scp_arrow00 : Script
{
    const float BobRate = 7.5f;
    const float BothAxesReach = 15f;

    /// <summary>How far a one-axis bob goes either side of its rest place, in local units.</summary>
    public const float OneAxisReach = 30f;

    public bool vectorX;
    public bool vectorY;
    public bool vectorYinvert;
    public Vector3 nowPosition;

    protected override void Start() => nowPosition = Transform.LocalPosition;

    protected override void Update()
    {
        if (!vectorX && !vectorY) return;
        var s = MathF.Sin((float)Time.Time * BobRate);
        var p = Transform.LocalPosition;
        if (vectorX && vectorY)
        {
            var dy = vectorYinvert ? -BothAxesReach * s : BothAxesReach * s;
            Transform.LocalPosition = p with { X = nowPosition.X + BothAxesReach * s, Y = nowPosition.Y + dy };
        }
        else if (vectorX) Transform.LocalPosition = p with { X = nowPosition.X + OneAxisReach * s };
        else Transform.LocalPosition = p with { Y = nowPosition.Y + OneAxisReach * s };
    }
}
