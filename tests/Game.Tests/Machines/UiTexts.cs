using CoinArcade.Platform;

namespace CoinArcade.Game.Tests.Machines;

/// <summary>What a piece of the interface says.</summary>
static class UiTexts
{
    /// <summary>The text of an object and of everything under it, depth first.</summary>
    public static List<string> Under(SceneObject root)
    {
        var lines = new List<string>();
        Collect(root, lines);
        return lines;
    }

    static void Collect(SceneObject o, List<string> lines)
    {
        if (o.GetComponent<UiText>() is { } t) lines.Add(t.Text);
        foreach (var c in o.Children) Collect(c, lines);
    }
}
