using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The tank HUD's controller: as the car's.</summary>
public sealed class TankUIController : DrivenVehicleUIController, ITankUIController
{
    [Inject] private ITankView? view = null;

    protected override DrivenVehicleView? DrivenView => view as DrivenVehicleView;
}
