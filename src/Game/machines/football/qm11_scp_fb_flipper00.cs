using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// A flipper on a timer: first opens <see cref="startTime"/> s after the scene starts, then stays open
/// <see cref="closeInterval"/> s and shut <see cref="openInterval"/> s for the life of the scene. Each frame its
/// rotation's z component covers the share <see cref="speedRot"/> × frame time of the way to the open
/// (<see cref="startPos"/> − <see cref="openAngle"/>) or shut position.
/// </summary>
public sealed class qm11_scp_fb_flipper00 : Script
{
    public float startTime;
    public float startPos;
    public bool openFlag;
    public float openAngle;
    public float closeInterval;
    public float openInterval;
    public float speedRot;

    protected override void Start()
    {
        Invoke(nameof(open), startTime);
        startPos = Transform.LocalRotation.Z;
    }

    public void open()
    {
        openFlag = true;
        Invoke(nameof(close), closeInterval);
    }

    public void close()
    {
        openFlag = false;
        Invoke(nameof(open), openInterval);
    }

    protected override void Update()
    {
        var t = Transform;
        var q = t.LocalRotation;
        var target = openFlag ? startPos - openAngle : startPos;
        t.LocalRotation = q with { Z = Mathf.Lerp(q.Z, target, speedRot * Time.DeltaTime) };
    }
}
