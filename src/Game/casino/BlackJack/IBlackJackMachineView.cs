using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The blackjack table.</summary>
public interface IBlackJackMachineView : ICurrentGambleView, IView
{
    /// <summary>Shows up to five cards of a side face up, and the side's total.</summary>
    void SetCardsForPlayer(IReadOnlyList<GambleCardInfo> cards, bool isDealer, int total);

    /// <summary>Hides the take and stand buttons.</summary>
    void DisablePlayerButtons();

    /// <summary>Makes the take and stand buttons usable or not.</summary>
    void SetPlayerButtons(bool usable);
}
