using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.MenuUI.Options.Common;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The tank HUD's controller.</summary>
public interface ITankUIController : IUIController, IVehicleInteractUIController
{
    void SetControllType(UIVehicleControlType type);

    void BarButtonClick(out float cooldownValue);

    void UpdateSpawnBar(Sprite? itemSprite, bool isInteractable);
}
