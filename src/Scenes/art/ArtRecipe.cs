namespace CoinArcade.Scenes.Art;

/// <summary>How to paint one named image: its size, density, nine-slice borders and painting routine.</summary>
sealed record ArtRecipe(string Name, int Width, int Height, float Density, NineSlice? Border, Action<Painter> Paint)
{
    public ArtInfo Info { get; } = new(Name, Width, Height, Density, Border);

    /// <summary>Paints the image on a canvas of its own.</summary>
    public PaintedImage Run() => PaintOn(null).ToImage(Name, Density, Border);

    /// <summary>The painter with the image painted on it, on <paramref name="canvas"/> when one is given.</summary>
    public Painter PaintOn(float[]? canvas)
    {
        var p = new Painter(Width, Height, canvas);
        Paint(p);
        return p;
    }
}
