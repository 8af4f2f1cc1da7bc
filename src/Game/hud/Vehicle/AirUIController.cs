using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The helicopter HUD's controller: the interact button and the two fire cooldowns.</summary>
public sealed class AirUIController : VehicleWeaponsUIController, IAirUIController
{
    [Inject] private IAirView? view = null;

    protected override VehicleBaseView? WeaponsView => view as VehicleBaseView;
}
