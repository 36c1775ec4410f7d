using System.Numerics;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// Moves its object every frame by up to four effects, each switched on by its flag: a sideways swing of the
/// local x about 0, a steady spin, a grow-in from nothing and a rocking turn. The swing and the rocking follow
/// the game clock (objects with the same values move in step, and stand still while time does); the spin and
/// the growth follow the frame time.
/// </summary>
public sealed class qm11_scp_transformAnim00 : Script
{
    public bool flagTranslateRepeat;
    public float translateRepeatSpeed;
    public float translateValue;
    public bool fragRotate;
    public float speedRot;
    public bool fragScale;
    float objScale;
    public float speedScale;
    public float targetScale;
    public bool fragRepeat;
    public float speedRepeat;
    public float valueFirstRot;
    public float valueRepeat;

    // The rock is written onto the start rotation, not onto what the last write left: each write is normalised,
    // and building on the normalised read-back creeps the angle away cycle after cycle.
    Quaternion rockStart = Quaternion.Identity;

    protected override void Start()
    {
        if (fragScale) Transform.LocalScale = Vector3.Zero;
        if (!fragRepeat) return;
        rockStart = Transform.LocalRotation;
        valueFirstRot = rockStart.Z;
    }

    protected override void Update()
    {
        var t = (float)Time.Time;
        var dt = Time.DeltaTime;
        if (flagTranslateRepeat)
            Transform.LocalPosition = Transform.LocalPosition with { X = MathF.Sin(t * translateRepeatSpeed) * translateValue };
        if (fragRotate)
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, speedRot * dt * Mathf.Deg2Rad);
        if (fragScale && Transform.LocalScale.X < targetScale)
        {
            objScale = Mathf.Lerp(objScale, targetScale, dt * speedScale);
            Transform.LocalScale = new Vector3(objScale, objScale, objScale);
        }
        if (fragRepeat)
            Transform.LocalRotation = rockStart with { Z = valueFirstRot + MathF.Sin(t * speedRepeat) * valueRepeat };
    }
}
