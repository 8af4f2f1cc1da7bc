/*
 * Keeps the camera behaviours' string names in one place, so that code naming a behaviour can use
 * a field rather than repeat the text.
 */
namespace Brivok.Ulvar.Mission;

/// <summary>Names of the camera behaviours.</summary>
public static class CameraBehaviourNames
{
    /// <summary>
    /// These are static readonly, not const, so they are read at run time and cannot serve as case
    /// labels or attribute arguments.
    /// </summary>
    public static readonly string ThirdPersonCameraName = "ThirdPersonCameraBehaviour";
    public static readonly string HardControllThirdPersonCameraBehaviourName = "HardControllThirdPersonCameraBehaviour";
    public static readonly string ThirdPersonCarCameraName = "ThirdPersonCarCameraBehaviour";
    public static readonly string DialogCameraName = "DialogCameraBehaviour";
    public static readonly string CarInWaterCameraName = "CarInWaterCameraName";
    /// <summary>
    /// The text says Tank where the field says VehicleWithGun, so a search for one will not find
    /// the other.
    /// </summary>
    public static readonly string ThirdPersonVehicleWithGunCameraName = "ThirdPersonTankCameraBehaviour";
    public static readonly string FreeFallCameraName = "FreeFallCameraBehaviour";
    public static readonly string ParachuteCameraName = "ParachuteCameraBehaviour";
    public static readonly string ScateboardCameraName = "ScateboardCameraBehaviour";
    public static readonly string SelfieStickCameraName = "SelfieStickCameraBehaviour";
    public static readonly string CarBallCameraName = "CarBallCameraBehaviour";
    public static readonly string CarHoldCameraName = "CarHoldCameraBehaviour";
    public static readonly string ViewFromAboveCameraName = "ViewFromAboveCameraBehaviour";
    public static readonly string JailMiniGameCameraBehaviourName = "JailMiniGameCameraBehaviour";
    public static readonly string WallClimbingCameraName = "WallClimbingCameraBehaviour";
    public static readonly string RollerCoasterCameraName = "RollerCoasterCameraBehaviour";
}
