using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission.CarAutopilot;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SmartCars.Behaviour;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Vehicle.Weapons;
using Brivok.Ulvar.Mission.VehicleControl.Control;

namespace Brivok.Ulvar.Mission.SmartCars;

/// <summary>
/// The smart car manager's record of one car it drives. Releasing the car empties it: whoever still holds the
/// record finds no status, view, autopilot or behaviour.
/// </summary>
public sealed class CarContainer : IInstancedID
{
    public CarContainer(CarStatus status, IComplexCarPresenter presenter)
    {
        Status = status;
        Presenter = presenter;
    }

    /// <summary>The behaviour runner of the last stay, kept for the next one while the record is empty.</summary>
    internal CarBehaviourController? KeptBehaviourController { get; set; }

    public CarStatus? Status { get; set; }

    public IComplexCarPresenter? Presenter { get; set; }

    /// <summary>The view's wheeled physics.</summary>
    public CarVehicleParent? VehicleParent { get; set; }

    /// <summary>Chosen by the status's autopilot kind when the car arrives.</summary>
    public IAutopilotController? Autopilot { get; set; }

    public CarBehaviourController? BehaviourController { get; set; }

    /// <summary>The damage smoke or fire shown now.</summary>
    public ParentedVFXParameters DamageVFXParameters { get; set; } = new();

    /// <summary>Present only when the car has a main gun.</summary>
    public VehicleWeaponController? WeaponController { get; set; }

    /// <summary>Set from outside through the NPC shoot switcher.</summary>
    public VehicleNPCShootController? NpcShootController { get; set; }

    /// <summary>The views of the NPCs on board, by seat.</summary>
    public SeatCollection<TransportNPCPresenter> NPCPresenters { get; } = new();

    public int GetInstanceID() => Status?.VehicleID ?? RuntimeIDUtils.UndefinedID;

    public Vector3 GetInstancePosition() => Presenter?.GetPosition() ?? Vector3.Zero;
}
