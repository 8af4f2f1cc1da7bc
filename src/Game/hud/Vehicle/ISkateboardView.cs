using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The skateboard's HUD.</summary>
public interface ISkateboardView : IView, IVehicleInteractView
{
    void CrossHairToggle(bool on);

    void CheatCrossHairToggle(bool on);

    void MainShootButtonToggle(bool on);
}
