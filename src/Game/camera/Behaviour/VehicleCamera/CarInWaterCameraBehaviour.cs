namespace Brivok.Ulvar.Mission.Camera.Behaviour;

/// <summary>The chase camera under the name the vehicles use while their driver is in water; its own values and state.</summary>
public sealed class CarInWaterCameraBehaviour : ThirdPersonCarCameraBehaviour
{
    public override string GetName() => CameraBehaviourNames.CarInWaterCameraName;
}
