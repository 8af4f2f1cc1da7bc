using Brivok.Ulvar.Mission.Vehicle;

namespace Brivok.Ulvar.Mission.PseudoActivity.Activities;

/// <summary>The car on a podium with its view; the empty holder has neither.</summary>
public readonly struct VehicleInGame(VehicleStatus status, IVehiclePresenter presenterInstance)
{
    public VehicleStatus? Status { get; } = status;

    public IVehiclePresenter? PresenterInstance { get; } = presenterInstance;

    public bool Initialized => Status is not null;
}
