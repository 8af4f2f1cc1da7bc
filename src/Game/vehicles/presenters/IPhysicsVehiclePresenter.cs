namespace Brivok.Ulvar.Mission;

/// <summary>A vehicle view with a rigid body: every tier but the simple car and the delivery view.</summary>
public interface IPhysicsVehiclePresenter : IVehiclePresenter, IRigidBody;
