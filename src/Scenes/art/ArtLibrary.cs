namespace CoinArcade.Scenes.Art;

/// <summary>
/// Every sprite of the game, painted once: call <see cref="Paint"/> at start-up and keep the result.
/// Painting is deterministic (no randomness, no clock), so every run gives the same pixels.
/// </summary>
public sealed class ArtLibrary
{
    static readonly ArtRecipe[] Recipes = [.. PanelArt.Recipes(), .. ButtonArt.Recipes(), .. CabinetArt.Recipes(), .. CoinArt.Recipes(),
        .. LotteryArt.Recipes(), .. BaseballArt.Recipes(), .. PathballArt.Recipes()];

    readonly Dictionary<string, PaintedImage> byName;

    ArtLibrary(PaintedImage[] images)
    {
        Images = images;
        byName = images.ToDictionary(i => i.Name, StringComparer.Ordinal);
    }

    /// <summary>The names of all images, in painting order.</summary>
    public static IReadOnlyList<string> Names { get; } = Recipes.Select(r => r.Name).ToArray();

    /// <summary>Paints every image; the images are independent, so they are painted on all cores.</summary>
    public static ArtLibrary Paint()
    {
        var images = new PaintedImage[Recipes.Length];
        Parallel.For(0, Recipes.Length, i => images[i] = Recipes[i].Run());
        return new ArtLibrary(images);
    }

    /// <summary>Paints just the named image, e.g. for a tool or a test.</summary>
    public static PaintedImage PaintOne(string name) =>
        Array.Find(Recipes, r => r.Name == name)?.Run() ?? throw new KeyNotFoundException($"no painted image named '{name}'");

    /// <summary>All images, in the order of <see cref="Names"/>.</summary>
    public IReadOnlyList<PaintedImage> Images { get; }

    /// <summary>The image of that name; throws for a name the kit does not paint.</summary>
    public PaintedImage this[string name] =>
        byName.TryGetValue(name, out var image) ? image : throw new KeyNotFoundException($"no painted image named '{name}'");

    public bool TryGet(string name, out PaintedImage image) => byName.TryGetValue(name, out image!);
}
