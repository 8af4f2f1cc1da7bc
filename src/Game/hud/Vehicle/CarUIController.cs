using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The car HUD's controller: interact button, the two fire cooldowns, the control scheme and the spawn bar.</summary>
public sealed class CarUIController : DrivenVehicleUIController, ICarUIController
{
    [Inject] private ICarView? view = null;

    protected override DrivenVehicleView? DrivenView => view as DrivenVehicleView;
}
