using CoinArcade.Scenes.Sound;

namespace CoinArcade.Scenes.Tests.Sound;

public class MusicTests
{
    const int BarFrames = 88_200;

    static SynthClip Music => SoundLibrary.Shared[SoundNames.Music];

    [Theory]
    [InlineData(20_011)] // under half a bar, and no divisor of a bar or of the loop
    [InlineData(int.MaxValue)] // the whole render in one go
    public void The_music_file_holds_the_library_clip_whatever_the_window(int windowFrames)
    {
        var wav = new byte[SoundLibrary.MusicWavSize];
        SoundLibrary.WriteMusicWav(wav, windowFrames);
        Assert.True(wav.AsSpan().SequenceEqual(WavWriter.ToBytes(Music)), "the file differs from the clip");
    }

    [Fact]
    public void The_music_peaks_at_its_level()
    {
        Assert.Equal(SoundLibrary.MusicPeakDb, ToDb(Music.Samples.Max(MathF.Abs)), 0.01f);
    }

    /// <summary>
    /// Each bar's level and treble (the level of the sample-to-sample steps, which rises with the high partials),
    /// per channel, in dB, as the tune was mixed when it was rendered whole: the notes, their balance, the echo,
    /// the fold of the tail and the master all show in them.
    /// </summary>
    [Theory]
    [InlineData(0, -16.61f, -15.77f, -41.13f, -39.99f)]
    [InlineData(1, -16.84f, -16.45f, -42.81f, -41.92f)]
    [InlineData(2, -16.47f, -16.15f, -41.63f, -41.24f)]
    [InlineData(3, -16.81f, -16.67f, -41.58f, -41.59f)]
    [InlineData(4, -16.70f, -15.88f, -41.08f, -39.95f)]
    [InlineData(5, -16.30f, -15.94f, -40.37f, -40.02f)]
    [InlineData(6, -16.67f, -16.41f, -40.51f, -40.21f)]
    [InlineData(7, -16.53f, -16.18f, -41.98f, -41.34f)]
    [InlineData(8, -16.24f, -16.03f, -40.00f, -40.18f)]
    [InlineData(9, -16.38f, -15.80f, -41.44f, -40.62f)]
    [InlineData(10, -16.35f, -16.24f, -40.10f, -40.13f)]
    [InlineData(11, -16.63f, -15.75f, -41.90f, -40.77f)]
    [InlineData(12, -16.48f, -15.55f, -39.65f, -39.18f)]
    [InlineData(13, -16.26f, -15.86f, -40.17f, -39.86f)]
    [InlineData(14, -16.56f, -15.52f, -38.92f, -37.96f)]
    [InlineData(15, -16.00f, -15.85f, -40.07f, -40.18f)]
    [InlineData(16, -17.93f, -17.60f, -42.48f, -42.30f)]
    [InlineData(17, -17.65f, -16.27f, -42.15f, -40.61f)]
    [InlineData(18, -16.17f, -15.16f, -40.47f, -39.61f)]
    [InlineData(19, -16.16f, -15.83f, -42.75f, -42.27f)]
    public void Each_bar_sounds_as_the_tune_always_has(int bar, float leftDb, float rightDb, float leftTrebleDb, float rightTrebleDb)
    {
        var (l, r, lt, rt) = BarLevels(Music.Samples, bar);
        const float Tolerance = 0.01f;
        Assert.Equal(leftDb, l, Tolerance);
        Assert.Equal(rightDb, r, Tolerance);
        Assert.Equal(leftTrebleDb, lt, Tolerance);
        Assert.Equal(rightTrebleDb, rt, Tolerance);
    }

    internal static (float L, float R, float LeftTreble, float RightTreble) BarLevels(float[] stereo, int bar)
    {
        double l = 0, r = 0, lt = 0, rt = 0;
        int first = bar * BarFrames;
        for (int i = first; i < first + BarFrames; i++)
        {
            double x = stereo[2 * i], y = stereo[2 * i + 1];
            l += x * x;
            r += y * y;
            if (i == first) continue;
            double dx = x - stereo[2 * i - 2], dy = y - stereo[2 * i - 1];
            lt += dx * dx;
            rt += dy * dy;
        }
        float Db(double sum) => ToDb(Math.Sqrt(sum / BarFrames));
        return (Db(l), Db(r), Db(lt), Db(rt));
    }

    internal static float ToDb(double level) => (float)(20 * Math.Log10(level));
}
