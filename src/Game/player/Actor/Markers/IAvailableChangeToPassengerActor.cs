namespace Brivok.Ulvar.Mission.Actor;

/// <summary>An actor from which riding as a passenger may be entered.</summary>
public interface IAvailableChangeToPassengerActor
{
    void SetupPassengerActor(int vehicleId);
}
