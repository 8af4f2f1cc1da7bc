using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>Video poker, jacks or better: stakes the bet and pays the final hand by the pay table.</summary>
[PostResolveDependency(typeof(IStorageManager), typeof(Common.Persistence.IPreferenceManager))]
public sealed class PokerMachine : CasinoMachine, IPokerMachine
{
    [Inject] private IPokerMachineView? pokerMachineView = null;

    public CardCombinationManager cardCombinationManager = new([]);

    protected override ICurrentGambleView? MachineView => pokerMachineView;

    public override GambleType GetGambleType() => GambleType.Poker;

    public void Configure(PokerMachineInfo info)
    {
        ConfigureGame(info);
        cardCombinationManager = new CardCombinationManager(info.winCombinations);
    }

    public void MakeABet() => Stake(CurrentBet);

    public void CheckCombination(Card[] cards)
    {
        var combination = CardCombinationManager.CheckCombination(cards);
        if (combination == PokerCombination.None)
        {
            Settle(0);
            pokerMachineView?.ShowResult(0);
            return;
        }
        // A hand the table has no line for pays nothing rather than failing with the stake already taken.
        var line = cardCombinationManager.GetCurrentWinnerCombination(combination);
        currentPrize = line?.GetPrize(CurrentBet, bets) ?? 0;
        if (currentPrize == 0)
        {
            Settle(0);
            pokerMachineView?.ShowResult(0);
            return;
        }
        Settle(currentPrize);
        OfferDouble();
        pokerMachineView?.ShowResult(currentPrize);
        pokerMachineView?.HighlightCombination((int)combination);
    }
}
