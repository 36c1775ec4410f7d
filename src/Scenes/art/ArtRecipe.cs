namespace CoinArcade.Scenes.Art;

/// <summary>How to paint one named image: its size, density, nine-slice borders and painting routine.</summary>
sealed record ArtRecipe(string Name, int Width, int Height, float Density, NineSlice? Border, Action<Painter> Paint)
{
    public PaintedImage Run()
    {
        var p = new Painter(Width, Height);
        Paint(p);
        return p.ToImage(Name, Density, Border);
    }
}
