using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The finishing table of a quest race, held open over a paused game until the player continues.</summary>
public interface IRaceResultsUIController : IUIController
{
    /// <summary>Pauses the game, its sound and the HUD, shows the table and keeps the action for the continue click.</summary>
    void ShowResults(string text, Action? action);

    /// <summary>Closes the panel, gives the game back and runs the kept action.</summary>
    void OnContinueClick();
}
