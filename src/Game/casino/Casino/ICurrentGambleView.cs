namespace Brivok.Ulvar.Global.Gambles;

/// <summary>What the bet ladder and a machine tell the open machine's screen.</summary>
public interface ICurrentGambleView
{
    /// <summary>Refreshes which bet and play buttons are usable.</summary>
    void InteractButtons();

    /// <summary>Shows the outcome of a round; 0 is a loss (a push on the blackjack table).</summary>
    void ShowResult(int prize);

    /// <summary>Highlights the ladder step at the index; -1 for none.</summary>
    void HighlightBets(int index);

    /// <summary>Highlights the pay-table line at the index; -1 for none.</summary>
    void HighlightCombination(int index);

    /// <summary>Shows or hides the double-prize button.</summary>
    void ToggleAdsButton(bool show);
}
