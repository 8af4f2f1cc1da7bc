using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.NavigationUIToolbar;

/// <summary>The navigation toolbar's logic.</summary>
public interface INavigationToolbarController : IUIController
{
    /// <summary>Play: back to the city, where play starts or resumes.</summary>
    void PlayButtonClick();

    bool IsShopLocked();

    bool IsMapCreated();

    void SendStatistics(NavigationTabType tab);
}
