namespace Brivok.Ulvar.Global.Gambles;

/// <summary>Video poker's rules: the stake and the payout of the final hand.</summary>
public interface IPokerMachine : IGamble
{
    /// <summary>Stakes the current bet.</summary>
    void MakeABet();

    /// <summary>Ranks the five table cards, pays by the table and tells the screen.</summary>
    void CheckCombination(Card[] cards);
}
