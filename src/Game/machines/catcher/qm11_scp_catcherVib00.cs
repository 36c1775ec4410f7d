using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>Sits on a body of the catcher machine and shakes the device briefly whenever something hits it.</summary>
public sealed class qm11_scp_catcherVib00 : Script
{
    const int VibrationMs = 30;
    const float LockSeconds = 0.15f;

    public bool flagGround;
    public int vibTime;
    public int settingVibration;

    protected override void Start()
    {
        vibTime = VibrationMs;
        settingVibration = Mathf.Truncate(Record.GetFloat("VIBRATION"));
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // A coin rattling in the tray is one shake, not one per contact.
        if (flagGround) return;
        if (settingVibration != 0) Device.Vibrate(vibTime);
        flagGround = true;
        Invoke(nameof(noGround), LockSeconds);
    }

    public void noGround() => flagGround = false;
}
