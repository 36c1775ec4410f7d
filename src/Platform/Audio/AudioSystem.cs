namespace CoinArcade.Platform;

/// <summary>The mixer and the output the audio sources play through.</summary>
public sealed class AudioSystem
{
}
