using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>What every played coin shares: which picture a chosen coin design shows, and the clink.</summary>
public static class CoinDesign
{
    public const int First = 1;
    public const int Last = 20;

    /// <summary>Seconds after a clink in which further hits are silent.</summary>
    public const float ClinkGap = 0.15f;

    const float VolumePerSpeed = 0.25f;

    /// <summary>The picture of design n from the twenty design sprites; null for design 1 or out of range (keep the template's).</summary>
    public static Sprite? Sprite(int design, IReadOnlyList<Sprite?> designs) =>
        design is > First and <= Last && design <= designs.Count ? designs[design - 1] : null;

    // Made once: the lottery board reads every design's key on each refresh.
    static readonly string[] OwnedKeys = BuildOwnedKeys();

    /// <summary>The record key that owns design n ("UNROCKCOIN" + n).</summary>
    public static string OwnedKey(int design) => design is >= First and <= Last ? OwnedKeys[design] : BuildOwnedKey(design);

    static string BuildOwnedKey(int design) => "UNROCKCOIN" + design.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static string[] BuildOwnedKeys()
    {
        var keys = new string[Last + 1];
        for (var d = First; d <= Last; d++) keys[d] = BuildOwnedKey(d);
        return keys;
    }

    /// <summary>
    /// Plays the source's clip once at volume 0.25 × speed and pitch base + speed × r, r drawn by the pitch rule
    /// (house rule: base 1, r from 0 to 0.05), where speed is |vx| + |vy| of the body (4 units per second or more
    /// is full volume).
    /// </summary>
    public static void Clink(AudioSource? source, Rigidbody2D? body, GameRandom random, ClinkPitch pitch)
    {
        if (source is null) return;
        var v = body.Exists() ? body!.Velocity : default;
        var speed = MathF.Abs(v.X) + MathF.Abs(v.Y);
        source.Volume = VolumePerSpeed * speed;
        source.Pitch = pitch.Base + speed * random.Range(pitch.Min, pitch.Max);
        source.PlayOneShot(source.Clip);
    }

    /// <summary>The house clink: pitch 1 + speed × [0, 0.05].</summary>
    public static void Clink(AudioSource? source, Rigidbody2D? body, GameRandom random) =>
        Clink(source, body, random, ClinkPitch.Default);
}
