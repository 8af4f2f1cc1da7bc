using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Global.MainUIPanel;

/// <summary>What the home screen's buttons ask for.</summary>
public interface IMainUIController : IUIController
{
    /// <summary>Asks "DO YOU WANT TO QUIT?".</summary>
    void Exit();

    void RestartCurrentQuest();

    void AbortCurrentQuest();

    void RestorePurchases();

    void SetAnnouncementPanel(AnnouncementPanel panel);

    void OpenBossCollectable();
}
