using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The tank's HUD: the ground vehicle's widgets without per-kind panels.</summary>
public sealed class TankView : DrivenVehicleView, ITankView
{
    [Inject] private ITankUIController? controller = null;

    public override IUIController? GetCurrentController() => controller;

    protected override void RequestBarCooldown(out float cooldownValue)
    {
        cooldownValue = -1f;
        controller?.BarButtonClick(out cooldownValue);
    }
}
