using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Vehicle.Weapons;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// The smart car manager's record of one car it drives. Only what the car's weapons and its crew's shooting
/// behaviours read so far; the manager itself is not built yet.
/// </summary>
public sealed class CarContainer
{
    public CarContainer(CarStatus status, IComplexCarPresenter presenter)
    {
        Status = status;
        Presenter = presenter;
    }

    public CarStatus Status { get; }

    public IComplexCarPresenter Presenter { get; }

    /// <summary>Present only when the car has a main gun.</summary>
    public VehicleWeaponController? WeaponController { get; set; }

    /// <summary>Set from outside through the NPC shoot switcher.</summary>
    public VehicleNPCShootController? NpcShootController { get; set; }

    /// <summary>The views of the NPCs on board, by seat.</summary>
    public SeatCollection<TransportNPCPresenter> NPCPresenters { get; } = new();
}
