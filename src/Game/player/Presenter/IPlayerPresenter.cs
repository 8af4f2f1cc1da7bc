using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Clothes;
using Brivok.Ulvar.Mission.Actor;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>A body of the player character that the actors drive; the player manager keeps one of each kind and switches between them.</summary>
public interface IPlayerPresenter : IWithID, ICollisionEnter, ISubBean, IHumanoidPresenter
{
    /// <summary>Takes the model object under this presenter and makes the presenter current.</summary>
    void Setup(int playerId, SceneObject model, string avatar, float mass);

    /// <summary>Lets the model go and goes idle; the weapon model and clothes lists stay.</summary>
    void DeInit();

    PlayerModelType UsedModelType();

    /// <summary>Switches the animator controller by its registered name; "None" and the name in use change nothing.</summary>
    void SetAnimatorController(string controllerName);

    /// <summary>Switches to a given controller asset without a name lookup.</summary>
    void DangerouslySetAnimatorController(RuntimeAnimatorController controller);

    Animator? GetAnimator();

    /// <summary>The body's root for every actor.</summary>
    Transform GetTransform();

    Transform GetTransformForEffects();

    /// <summary>Where effects attached to the body sit.</summary>
    Transform GetEffectTransform() => GetTransformForEffects();

    Transform GetCameraTarget();

    NavMeshAgent? GetNavMeshAgent();

    Rigidbody? GetRigidbody();

    Collider[] GetAllColliders();

    PlayerModelHelper? GetModelHelper();

    void ToggleModelColliders(PlayerComponetsState state);

    /// <summary>Who receives the body's inverse-kinematics pass.</summary>
    void SetIKReactable(IIKReactable? reactable);

    Transform? GetSubShootVFXPoint();

    Transform GetMuzzleTransform();

    Vector3 GetProjectionMuzzlePoint();

    Animator? GetWeaponAnimator();

    void GetBodyPartPosRot(HumanBone bone, out Vector3 position, out Quaternion rotation);

    void SetWeaponModel(SceneObject? weaponModel);

    void SetClothes(List<ClothesInfo> clothes);

    void ShowWeapon(bool show);

    void ToggleHatAccessory(bool on);

    void ToggleBackpackAccessory(bool on);

    void ToggleSkateboardAccessory(bool on);

    void ToggleCloak(bool on);

    void ToggleActiveModel(bool active);

    void ShowParachute(bool show, SceneObject? parachute);

    void TryOverrideAnimationInCurrentAnimationController(string animationName, AnimationClip clip);

    float GetHeight();
}
