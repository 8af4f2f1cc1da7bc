namespace Brivok.Ulvar.Mission;

/// <summary>A boat view whose body's depenetration velocity can be changed.</summary>
public interface IPhysicsShipPresenter : IShipPresenter
{
    void SetMaxDepenetrationVelocity(float value);

    void ResetMaxDepenetrationVelocity();
}
