namespace CoinArcade.Game;

/// <summary>
/// The played coin of the train, the world machine, baseball and catcher: the shared coin with the house clink
/// (pitch 1 + speed × [0, 0.05]).
/// </summary>
public sealed class qm11_scp_coin00 : PlayedCoin { }
