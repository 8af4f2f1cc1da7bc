using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>The car-ball's view: a standing model, a rolling one, and a capsule that opens.</summary>
public interface ICarBallPresenter : IPhysicsVehiclePresenter
{
    void SetCapsuleOpenState(bool open);

    /// <summary>True shows the rolling model and hides the standing one; false the reverse.</summary>
    void SwitchModels(bool modelForDrive);

    Transform? CameraTarget();
}
