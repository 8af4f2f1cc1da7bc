namespace Brivok.Ulvar.Global.Gambles;

/// <summary>Dice poker against the house: a bank of twice the stake, one re-roll each, the better hand takes it.</summary>
public interface IDicesPokerMachine : IGamble
{
    /// <summary>Starts a round with the current bet.</summary>
    void MakeBet();

    /// <summary>The player's decision on its first call of a round (marked dice are re-rolled), the weighted re-roll later.</summary>
    void RollDiceWithChance(Dice[] dices, bool isPlayer, bool isDoubleBet);
}
