using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>The aeroplane HUD's controller: its main gun sits in the fire slot, so the two slots show swapped.</summary>
public sealed class AircraftUIController : VehicleWeaponsUIController, IAircraftUIController
{
    [Inject] private IAircraftView? view = null;

    protected override ShotSlot MainSlot => ShotSlot.Fire;

    protected override ShotSlot SecondSlot => ShotSlot.Shoot;

    protected override VehicleBaseView? WeaponsView => view as VehicleBaseView;
}
