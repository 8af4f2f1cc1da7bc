using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Archetype;

/// <summary>A mutant form; the player core equips <see cref="nextArchetypeName"/> as its next form.</summary>
public class MutantArchetypeInfo : ArchetypeInfo
{
    public const string ThirdPersonCameraBehaviour = "ThirdPersonCameraBehaviour";

    public bool canTransformInHuman = true;

    /// <summary>The actor class that plays the turn into the mutant form.</summary>
    public ClassTypeReference transitionActor = new();

    /// <summary>Asset names of the model, skeleton and animator shown during the turn.</summary>
    public string mutationTransitionModel = string.Empty;
    public string mutationTransitionAvatar = string.Empty;
    public string mutationTransitionAnimator = string.Empty;

    public string transformationSound = "None";

    [ContentRef(typeof(ArchetypeDatabase))]
    public string nextArchetypeName = string.Empty;

    public ClassTypeReference nextArchetypeActor = new();
    public string aimCameraConfigName = string.Empty;
    public string noAimCameraConfigName = string.Empty;
    public string ragdollCameraConfigName = string.Empty;

    public bool CanTransformInHuman => canTransformInHuman;

    public Type? TransitionActorType => transitionActor;

    public Type? NextArchetypeActorType => nextArchetypeActor;

    public string TransformationSound => transformationSound;

    public string NextArchetypeName => nextArchetypeName;

    public string CameraBehaviourName => ThirdPersonCameraBehaviour;
}
