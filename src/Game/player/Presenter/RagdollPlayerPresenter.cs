using Ulvar.Engine.Animation;
using Ulvar.Engine.Figures;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>The knocked-down body: jointed bodies on the model's bones; the camera follows a target of its own.</summary>
public sealed class RagdollPlayerPresenter : BasePlayerPresenter, IRagdoll
{
    public const string CameraTargetName = "RagdollCameraTarget";

    /// <summary>What the camera follows while the body is a ragdoll; the ragdoll controller moves it.</summary>
    public Transform? cameraTarget;

    public override NavMeshAgent? GetNavMeshAgent() => null;

    public override Rigidbody? GetRigidbody() => ModelHelper is { Rigidbodies.Length: > 0 } helper ? helper.Rigidbodies[0] : null;

    public override PlayerModelType UsedModelType() => PlayerModelType.Ragdoll;

    public override Transform GetCameraTarget() => cameraTarget ?? Transform;

    public override Transform GetTransformForEffects() => GetBoneTransform(HumanBone.Hips) ?? Transform;

    /// <summary>Takes the model and hands its bones to physics, keeping the motion the animation had.</summary>
    public override void Setup(int playerId, SceneObject model, string avatarName, float mass)
    {
        base.Setup(playerId, model, avatarName, mass);
        model.GetComponentInChildren<Ragdoll>(includeInactive: true)?.GoRagdoll();
    }

    public override void DeInit()
    {
        // The model goes back to the pool animated, with kinematic bodies and joints off.
        CurrentModel?.GetComponentInChildren<Ragdoll>(includeInactive: true)?.StopRagdoll();
        base.DeInit();
    }

    public Rigidbody[] GetModelRigidbodies() => ModelHelper?.Rigidbodies ?? [];

    public ModelHelper? GetRagdollModelHelper() => ModelHelper;
}
