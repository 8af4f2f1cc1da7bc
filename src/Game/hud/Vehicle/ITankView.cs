using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.MenuUI.Options.Common;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The tank's HUD.</summary>
public interface ITankView : IVehicleView, IView, IVehicleInteractView
{
    void SetControllType(UIVehicleControlType type);

    void TuneRadio();

    void UpdateSpawnBar(Sprite? itemSprite, bool isInteractable);
}
