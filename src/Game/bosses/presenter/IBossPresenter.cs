using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Shadows;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The scene side of one boss: its body, model, hands and the look of its heat.</summary>
public interface IBossPresenter : IBaseNPCPresenter
{
    /// <summary>Adopts the model, binds the animator and points the model's contacts at this body.</summary>
    void Setup(BinderyContext context, SceneObject model, RuntimeAnimatorController? animatorController, string avatar, int bossId, float heatAmount);

    /// <summary>Lets go of the boss: its weapons back to the pool, its routers cleared, its id -1.</summary>
    void DeInit();

    NavMeshAgent? GetNavMeshAgent();

    /// <summary>The main collider, the source's collider, then every model collider (the main one again first).</summary>
    Collider?[] GetColliders();

    /// <summary>Puts the weapon's model from the pool into that hand, returning what the hand held first.</summary>
    void PlaceWeaponInHand(NPCWeaponConfig config, BossPresenter.ArmHand hand);

    void RemoveCurrentWeapon(BossPresenter.ArmHand hand);

    /// <summary>The muzzle of the weapon in that hand; null for an empty hand.</summary>
    Transform? GetMuzzle(BossPresenter.ArmHand hand);

    Animator? GetWeaponAnimator(BossPresenter.ArmHand hand);

    void SetHeat(float amount);

    /// <summary>Where the hit source is, or the body's position without one.</summary>
    Vector3 GetSourcePosition();

    /// <summary>Swaps the model for one of the template; the caller rebinds the animator.</summary>
    void ChangeModel(SceneObject modelTemplate);

    /// <summary>Puts the model on the ground up to 1 m below the body.</summary>
    void MoveBossToGround();

    Rigidbody? GetRigidbody();

    /// <summary>While dashing, animation does not move the body and gravity acts on it.</summary>
    void ToggleDashMode(bool value);

    SceneObject? GetModel();

    FakeShadowSettings GetShadowSettings();
}
