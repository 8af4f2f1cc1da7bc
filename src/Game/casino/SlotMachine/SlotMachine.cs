using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The three-reel slot machine: the stake and the draw happen at the spin; the reels reveal them and the result is paid.</summary>
[PostResolveDependency(typeof(IStorageManager), typeof(Common.Persistence.IPreferenceManager))]
public sealed class SlotMachine : CasinoMachine, ISlotMachine
{
    public const int ReelsCount = 3;
    public const int SlotsInReel = 6;

    [Inject] private ISlotMachineView? slotMachineView = null;

    public WinSlotsCombination[] winSlotsCombinations = [];

    private readonly WinSlotsCombination.SlotCombination combinationForChecking = new() { slots = new Slot[ReelsCount] };

    protected override ICurrentGambleView? MachineView => slotMachineView;

    public override GambleType GetGambleType() => GambleType.SlotMachine;

    public void Configure(SlotMachineInfo info)
    {
        ConfigureGame(info);
        winSlotsCombinations = info.winSlotsCombinations;
    }

    public void GenerateCombination(Slot[] combination)
    {
        Stake(CurrentBet);
        for (int i = 0; i < ReelsCount && i < combination.Length; i++)
            combination[i] = (Slot)Random.Range(0, SlotsInReel);
    }

    public void CheckCombination(Slot[] combination)
    {
        int index = FindWinningLine(combination);
        if (index < 0)
        {
            // A loss keeps the last prize, but the double-prize button is already hidden for the spin.
            Settle(0);
            slotMachineView?.ShowResult(0);
            return;
        }
        currentPrize = winSlotsCombinations[index].GetPrize(CurrentBet, bets);
        Settle(currentPrize);
        OfferDouble();
        slotMachineView?.ShowResult(currentPrize);
        slotMachineView?.HighlightCombination(index);
    }

    /// <summary>The first pay-table line whose pattern the symbols match; -1 when none does.</summary>
    public int FindWinningLine(Slot[] combination)
    {
        // The drawn symbols go into the reused holder; the draw is never longer than the reels.
        var holder = combinationForChecking.slots;
        if (holder.Length != combination.Length) combinationForChecking.slots = holder = new Slot[combination.Length];
        Array.Copy(combination, holder, combination.Length);
        for (int i = 0; i < winSlotsCombinations.Length; i++)
            if (winSlotsCombinations[i].slotCombination.Equals(combinationForChecking)) return i;
        return -1;
    }
}
