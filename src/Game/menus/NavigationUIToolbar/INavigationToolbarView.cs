using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.NavigationUIToolbar;

/// <summary>The row of tabs beside every menu screen.</summary>
public interface INavigationToolbarView : IView
{
    /// <summary>Opens the bar with the tab of the given screen selected (none for a screen without a tab).</summary>
    void OpenViewWithTab(GlobalView view);

    void UpdateMapButtonState();

    void UpdateSkillsButtonState(int skillPoints);

    void SetRewardsCount(int count);

    void ToggleDiscountIcon(bool state);

    void SetActiveButtonAbris(NavigationTabType tab, bool state);
}
