namespace CoinArcade.Scenes.Art;

/// <summary>
/// What is known of a painted image before it is painted: its name, size in image pixels, density (see
/// <see cref="PaintedImage.Density"/>) and nine-slice borders. Scenes and layouts need no more than this.
/// </summary>
public readonly record struct ArtInfo(string Name, int Width, int Height, float Density, NineSlice? Border);
