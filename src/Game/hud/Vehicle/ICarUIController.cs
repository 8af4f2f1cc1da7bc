using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The car HUD's controller.</summary>
public interface ICarUIController : IUIController, IVehicleInteractUIController
{
    /// <summary>Uses the spawn bar's item; the cooldown it starts, or -1.</summary>
    void BarButtonClick(out float cooldownValue);

    /// <summary>Passes the spawn bar's picture and state to the view.</summary>
    void UpdateSpawnBar(Sprite? itemSprite, bool isInteractable);
}
