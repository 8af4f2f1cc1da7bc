namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>The view of a wreck: a body and the wreck model, no vehicle physics.</summary>
public interface IDestroyedVehiclePresenter : IPhysicsVehiclePresenter;
