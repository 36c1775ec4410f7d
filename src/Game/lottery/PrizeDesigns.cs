using System.Globalization;
using CoinArcade.Platform;

namespace CoinArcade.Game;

/// <summary>
/// The lottery's rules about the coin designs: which ones are prizes, what counts as owned, and the uniform draw
/// among the prizes not owned yet. The board, the sold-out test and the draw all ask the same question here,
/// so a stray record value cannot be owned for one and free for another.
/// </summary>
public static class PrizeDesigns
{
    /// <summary>The first design the lottery gives; design 1 comes with the first start.</summary>
    public const int First = 2;

    public const int Last = CoinDesign.Last;

    /// <summary>How many designs the lottery can give.</summary>
    public const int Count = Last - First + 1;

    /// <summary>Prefix of a board cover's name; the design number follows in decimal.</summary>
    public const string CoverPrefix = "lotteryHide";

    static readonly string[] CoverNames = BuildCoverNames();

    /// <summary>An ownership value read from the record owns the design only when it is exactly 1.</summary>
    public static bool IsOwned(int value) => value == 1;

    /// <summary>
    /// Whether design n, whose ownership value is given, may be chosen: an owned prize, or the house coin, which
    /// every player has (also on a record that never saw the first start).
    /// </summary>
    public static bool CanChoose(int design, int value) => design == CoinDesign.First || design is >= First and <= Last && IsOwned(value);

    /// <summary>"lotteryHide" + n, the cover of design n on the board.</summary>
    public static string CoverName(int design) =>
        design is >= CoinDesign.First and <= Last ? CoverNames[design] : CoverPrefix + design.ToString(CultureInfo.InvariantCulture);

    /// <summary>The design a cover's name stands for, or 0 when its tail is not a design number from 1 to 20.</summary>
    public static int DesignOfCover(string name, out string tail)
    {
        tail = name.Length > CoverPrefix.Length ? name[CoverPrefix.Length..] : "";
        return int.TryParse(tail, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= CoinDesign.First and <= Last ? n : 0;
    }

    /// <summary>The design the board's cursor stands on: the chosen one, or design 1 for a value that names none.</summary>
    public static int CursorDesign(int selectCoin) => selectCoin is >= CoinDesign.First and <= Last ? selectCoin : CoinDesign.First;

    /// <summary>
    /// One prize drawn uniformly among those <paramref name="ownership"/> (indexed by design) does not own, using
    /// <paramref name="scratch"/> (at least <see cref="Count"/> long) to list them; 0 when every prize is owned.
    /// One random number, whatever is owned: no retrying.
    /// </summary>
    public static int DrawUnowned(ReadOnlySpan<int> ownership, GameRandom random, Span<int> scratch)
    {
        var free = 0;
        for (var design = First; design <= Last; design++)
            if (design >= ownership.Length || !IsOwned(ownership[design])) scratch[free++] = design;
        return free == 0 ? 0 : scratch[random.Range(0, free)];
    }

    static string[] BuildCoverNames()
    {
        var names = new string[Last + 1];
        for (var d = CoinDesign.First; d <= Last; d++) names[d] = CoverPrefix + d.ToString(CultureInfo.InvariantCulture);
        return names;
    }
}
