namespace CoinArcade.Scenes.Art;

/// <summary>
/// Every sprite of the game. <see cref="Catalog"/> tells names and sizes without painting anything; a front end
/// that shows the pictures paints them once at start-up with <see cref="PaintEach"/>, tests and tools with
/// <see cref="Paint"/>. Painting is deterministic (no randomness, no clock), so every run gives the same pixels.
/// </summary>
public sealed class ArtLibrary
{
    /// <summary>
    /// Takes one image painted by <see cref="PaintEach"/>: its catalogue entry and its straight-alpha RGBA8 pixels
    /// (as in <see cref="PaintedImage.Rgba"/>), which are painted over once the call returns.
    /// </summary>
    public delegate void PaintedPixels(ArtInfo info, ReadOnlySpan<byte> rgba);

    static readonly ArtRecipe[] Recipes = [.. PanelArt.Recipes(), .. ButtonArt.Recipes(), .. CabinetArt.Recipes(), .. CoinArt.Recipes(),
        .. LotteryArt.Recipes(), .. BaseballArt.Recipes(), .. WantedArt.Recipes(), .. CatcherArt.Recipes(), .. PathballArt.Recipes(),
        .. MountainArt.Recipes(), .. HouseAdArt.Recipes()];

    static readonly Dictionary<string, ArtRecipe> RecipeByName = Recipes.ToDictionary(r => r.Name, StringComparer.Ordinal);

    readonly Dictionary<string, PaintedImage> byName;

    ArtLibrary(PaintedImage[] images)
    {
        Images = images;
        byName = images.ToDictionary(i => i.Name, StringComparer.Ordinal);
    }

    /// <summary>The names of all images, in painting order.</summary>
    public static IReadOnlyList<string> Names { get; } = Recipes.Select(r => r.Name).ToArray();

    /// <summary>The size, density and borders of every image, in painting order; nothing is painted.</summary>
    public static IReadOnlyList<ArtInfo> Catalog { get; } = Recipes.Select(r => r.Info).ToArray();

    /// <summary>The size, density and borders of the named image; throws for a name the kit does not paint.</summary>
    public static ArtInfo InfoOf(string name) => RecipeOf(name).Info;

    /// <summary>The size, density and borders of the named image, if the kit paints one of that name.</summary>
    public static bool TryGetInfo(string name, out ArtInfo info)
    {
        var found = RecipeByName.TryGetValue(name, out var recipe);
        info = found ? recipe!.Info : default;
        return found;
    }

    /// <summary>Paints every image and keeps them all; the images are independent, so they are painted on all cores.</summary>
    public static ArtLibrary Paint()
    {
        var images = new PaintedImage[Recipes.Length];
        Parallel.For(0, Recipes.Length, i => images[i] = Recipes[i].Run());
        return new ArtLibrary(images);
    }

    /// <summary>
    /// Paints the images one after another on the calling thread, in the order of <see cref="Names"/>, handing each
    /// to <paramref name="sink"/> as soon as it is done. One canvas and one pixel buffer, as large as the largest
    /// image, serve them all: the pixels handed over live only until the sink returns, and nothing is left
    /// behind per image.
    /// </summary>
    public static void PaintEach(PaintedPixels sink)
    {
        var largest = Recipes.Max(r => r.Width * r.Height);
        var canvas = new float[largest * 4];
        var rgba = new byte[largest * 4];
        var scratch = new byte[largest];
        foreach (var recipe in Recipes)
        {
            var pixels = rgba.AsSpan(0, recipe.Width * recipe.Height * 4);
            recipe.PaintOn(canvas).ToRgba(pixels, scratch);
            sink(recipe.Info, pixels);
        }
    }

    /// <summary>Paints just the named image, e.g. for a tool or a test.</summary>
    public static PaintedImage PaintOne(string name) => RecipeOf(name).Run();

    static ArtRecipe RecipeOf(string name) =>
        RecipeByName.TryGetValue(name, out var recipe) ? recipe : throw new KeyNotFoundException($"no painted image named '{name}'");

    /// <summary>All images, in the order of <see cref="Names"/>.</summary>
    public IReadOnlyList<PaintedImage> Images { get; }

    /// <summary>The image of that name; throws for a name the kit does not paint.</summary>
    public PaintedImage this[string name] =>
        byName.TryGetValue(name, out var image) ? image : throw new KeyNotFoundException($"no painted image named '{name}'");

    public bool TryGet(string name, out PaintedImage image) => byName.TryGetValue(name, out image!);
}
