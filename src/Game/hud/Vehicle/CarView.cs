using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The HUD of cars, motorbikes, bicycles and mechs: the ground vehicle's widgets and one control panel per vehicle kind.</summary>
public sealed class CarView : DrivenVehicleView, ICarView
{
    [Inject] private ICarUIController? controller = null;

    public List<(VehiclePrototype vehiclePrototype, SceneObject panel)> vehicleControlPanels = new();

    public override IUIController? GetCurrentController() => controller;

    public void SetVehicleControlPanel(VehiclePrototype prototype)
    {
        foreach (var (vehiclePrototype, panel) in vehicleControlPanels) panel.SetActive(vehiclePrototype == prototype);
    }

    protected override void RequestBarCooldown(out float cooldownValue)
    {
        cooldownValue = -1f;
        controller?.BarButtonClick(out cooldownValue);
    }
}
