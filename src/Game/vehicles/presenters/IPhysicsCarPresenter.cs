namespace Brivok.Ulvar.Mission;

/// <summary>A car view with a body.</summary>
public interface IPhysicsCarPresenter : ICarPresenter, IPhysicsVehiclePresenter
{
    void SetMaxDepenetrationVelocity(float value);

    /// <summary>Back to the template's value.</summary>
    void ResetMaxDepenetrationVelocity();
}
