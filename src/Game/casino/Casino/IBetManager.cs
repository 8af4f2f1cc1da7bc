using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The bet ladder of whichever casino machine was started last; it never spends anything.</summary>
public interface IBetManager : IBean
{
    /// <summary>Keeps the game, its ladder and its screen; nothing else.</summary>
    void Init(IGamble gamble, int[] bets, ICurrentGambleView view);

    /// <summary>The stored ladder.</summary>
    int[] GetBets();

    /// <summary>No bet chosen (0, index -1); the screen refreshes its buttons and clears its highlight.</summary>
    void ResetBet();

    /// <summary>Chooses the bet, or resets it when the player cannot afford it.</summary>
    void SetCurrentBetByValue(int value);

    int GetCurrentBetValue();

    /// <summary>The highest affordable step; 0 when none.</summary>
    int GetMaxBetValue();

    /// <summary>The first affordable step after the chosen one, wrapping to the start; 0 when none.</summary>
    int GetNextBetValue();
}
