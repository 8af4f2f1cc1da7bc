namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The slot machine's rules: the stake and draw, then the payout by the pay table.</summary>
public interface ISlotMachine : IGamble
{
    /// <summary>Takes the stake and fills the three symbols.</summary>
    void GenerateCombination(Slot[] combination);

    /// <summary>Pays the first matching pay-table line and tells the screen.</summary>
    void CheckCombination(Slot[] combination);
}
