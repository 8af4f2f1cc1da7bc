namespace Brivok.Ulvar.Mission.Actor;

/// <summary>An actor from which a vehicle may be entered.</summary>
public interface IEnableToGetInVehicleActor
{
    void ForceInteract(int vehicleId);
}
