using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The dice-poker table: the player's, the house's and a rolling table between them.</summary>
public interface IDicesPokerMachineView : ICurrentGambleView, IView
{
    /// <summary>Shows a side's faces (the rolling table too); the side's dice lose their marks.</summary>
    void SetTableView(ReadOnlySpan<int> faces, bool isPlayer, int bank);

    /// <summary>Shows a side's table and hides the rolling table (active), or the reverse.</summary>
    void SetDicesTable(bool isPlayer, bool isActive);

    /// <summary>The rolling table shows the house's dice.</summary>
    void SetShuffleDeckToEnemy();

    void SetBankDisplay(int bank);

    /// <summary>Whether the player's dice can be tapped.</summary>
    void BlockDices(bool tappable);

    /// <summary>Whether the double, pass and roll buttons can be used.</summary>
    void BlockInGameButtons(bool usable);
}
