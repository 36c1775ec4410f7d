namespace CoinArcade.Scenes;

/// <summary>The names of the game's scenes, as the scripts load them.</summary>
public static class SceneNames
{
    /// <summary>The scene the app opens with; no script loads it by name.</summary>
    public const string Title = "scenes/qm11_title00";
    public const string Select = "scenes/qm11_select00";
    public const string Train = "scenes/qm11_train00";
    public const string Baseball = "scenes/qm11_baseball00";
    public const string Wanted = "scenes/qm11_wanted00";
    public const string Catcher = "scenes/qm11_catcher00";
    public const string Pathball = "scenes/qm11_pathball00";
    public const string Mountain = "scenes/qm11_Mountain00";
    public const string Football = "scenes/qm11_football00";
    public const string Lottery = "scenes/qm11_lottery00";
    public const string World = "scenes/qm11_world00";

    /// <summary>Every scene of the game, title first.</summary>
    public static readonly IReadOnlyList<string> All =
        [Title, Select, Train, Baseball, Wanted, Catcher, Pathball, Mountain, Football, Lottery, World];
}
