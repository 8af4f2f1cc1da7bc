using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>One ladder for the four machines: affordability is the store's count of the open game's currency.</summary>
public sealed class BetManager : Component, IBetManager
{
    [Inject] private IStorageManager? storageManager = null;

    private IGamble? gamble;
    private int[] bets = [];
    private ICurrentGambleView? currentGambleView;
    private int currentBetValue;
    private int currentBetIndex = -1;

    public void Init(IGamble gamble, int[] bets, ICurrentGambleView view)
    {
        this.gamble = gamble;
        this.bets = bets ?? [];
        currentGambleView = view;
    }

    public int[] GetBets() => bets;

    public void ResetBet()
    {
        currentBetValue = 0;
        currentBetIndex = -1;
        currentGambleView?.InteractButtons();
        currentGambleView?.HighlightBets(-1);
    }

    public void SetCurrentBetByValue(int value)
    {
        if (Balance() < value)
        {
            ResetBet();
            return;
        }
        currentBetValue = value;
        currentBetIndex = Array.IndexOf(bets, value);
        currentGambleView?.InteractButtons();
        currentGambleView?.HighlightBets(currentBetIndex);
    }

    public int GetCurrentBetValue() => currentBetValue;

    public int GetMaxBetValue()
    {
        int balance = Balance();
        int max = 0;
        for (int i = 0; i < bets.Length; i++)
            if (balance >= bets[i]) max = bets[i];
        return max;
    }

    public int GetNextBetValue()
    {
        int balance = Balance();
        for (int i = currentBetIndex + 1; i < bets.Length; i++)
            if (balance >= bets[i]) return bets[i];
        // Wrapping looks up to and including the chosen step, so a lone affordable step offers itself again.
        if (currentBetIndex >= 0)
            for (int i = 0; i <= currentBetIndex && i < bets.Length; i++)
                if (balance >= bets[i]) return bets[i];
        return 0;
    }

    private int Balance()
    {
        if (gamble is null) return 0;
        if (storageManager is null)
        {
            CasinoWiring.Missing(this, nameof(IStorageManager));
            return 0;
        }
        return storageManager.GetItemCount(gamble.CurrencyType);
    }
}
