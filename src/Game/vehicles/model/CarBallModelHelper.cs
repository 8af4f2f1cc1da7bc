using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>The model component of the car-ball: a standing model, a rolling driving model and the capsule's two collider sets.</summary>
public class CarBallModelHelper : VehicleModelHelper
{
    public BallVehicleParent? Vehicle;
    public Animator? ballAnimator;
    public SceneObject? mainObject;
    public SceneObject? rotateObject;
    public SceneObject? CloseStateColliders;
    public SceneObject? OpenStateColliders;
    public Transform? CameraTarget;
}
