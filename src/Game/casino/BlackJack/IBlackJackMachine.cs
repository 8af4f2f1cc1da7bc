namespace Brivok.Ulvar.Global.Gambles;

/// <summary>Blackjack against the dealer.</summary>
public interface IBlackJackMachine : IGamble
{
    /// <summary>Starts a round with the current bet.</summary>
    void MakeABet();

    /// <summary>The player stands.</summary>
    void StopPlayerTaking();

    /// <summary>The player takes a card.</summary>
    void PlayerTakeOneCard();
}
