using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.Cheats;

/// <summary>The developer cheat panel.</summary>
public interface ICheatView : IView
{
    void FreezeHPValueChanged(bool on);
    void FreezeStaminaValueChanged(bool on);
    void GiveMoneyClicked();
    void GiveGemsClicked();
    void UnlockSpawns();
    void GiveVideoCoins();
    void QuestCompleteClicked();
    void QuestFailClicked();
    void OpenTeleportPanelClicked();
    /// <summary>Opens the teleport map; for the spawn tool, cancelling closes the whole panel.</summary>
    void OpenTeleportPanel(bool useSpawnPanel);
    void DoTeleportClicked();
    void CacnelTeleportClicked();
    void ResetCopsClicked();
    void SelectFpsDebugMode(int index);
    void KillPlayer();
    /// <summary>Writes the text into the panel's log field, when it has one.</summary>
    void SetLog(string text);
}
