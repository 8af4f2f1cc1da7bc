using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Archetype;

/// <summary>A transformer robot with a vehicle form.</summary>
public class TransformerArchetypeInfo : ArchetypeInfo
{
    /// <summary>Asset names of the robot model, its skeleton and its animator.</summary>
    public string transitionModelPrefab = string.Empty;
    public string transitionAvatar = string.Empty;
    public string transformerAnimator = string.Empty;

    public string transformationSound = "None";

    /// <summary>The actor class of the vehicle form.</summary>
    public ClassTypeReference vehicleActor = new();

    /// <summary>Vehicle id of the vehicle form.</summary>
    public string vehicleName = string.Empty;

    public PlayerDamageReduceConfig transformerVehicleReduceConfig = new();
    public string aimCameraConfigName = string.Empty;
    public string noAimCameraConfigName = string.Empty;
    public string ragdollCameraConfigName = string.Empty;

    public string TransitionModel => transitionModelPrefab;

    public string TransformationSound => transformationSound;

    public Type? VehicleActor => vehicleActor;

    public string VehicleName => vehicleName;

    public PlayerDamageReduceConfig TransformerVehicleReduceConfig => transformerVehicleReduceConfig;

    /// <summary>The third-person camera configuration while this form lies as a ragdoll; empty for the usual one.</summary>
    public string RagdollCameraConfigName => ragdollCameraConfigName;

    public string CameraBehaviourName => MutantArchetypeInfo.ThirdPersonCameraBehaviour;
}
