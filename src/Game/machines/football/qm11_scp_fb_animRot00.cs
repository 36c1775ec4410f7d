using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>Spins its object about its own z axis at a constant <see cref="speedRot"/> degrees a second.</summary>
public sealed class qm11_scp_fb_animRot00 : Script
{
    public float speedRot;

    protected override void Update()
    {
        var t = Transform;
        t.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, speedRot * Time.DeltaTime * Mathf.Deg2Rad);
    }
}
